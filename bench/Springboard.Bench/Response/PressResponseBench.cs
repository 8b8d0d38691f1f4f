using System.Numerics;
using Springboard.Game.Autoplay;
using Springboard.Game.Level;
using Springboard.Testing;

namespace Springboard.Bench.Response;

/// <summary>
/// Frames from a press to the first frame whose picture it changes, in each phase of play. The built-in
/// player brings a level to the phase, then the finger stays up for a frame or more and goes down; the
/// same run without the press, from the same seed, is the picture the press must change. The press is
/// tried in each of the six frames of the 60 Hz frame and 50 Hz physics step cadence, and the worst counts:
/// 0 means every press changed the very frame it came in.
/// </summary>
internal static class PressResponseBench
{
    private const int Cadence = 6;
    private const int SettleFrames = 30;
    private const int MaxFrames = 60 * 120;
    private const int Window = Cadence + 12;

    public static void Run(int scene, Action<FormattableString> print)
    {
        foreach (var phase in PlayPhase.All)
        {
            var baseline = Play(scene, phase, pressFrom: null);
            if (baseline.Reached is null)
            {
                print($"press to visible change, {phase.Name}: not reached in {MaxFrames} frames");
                continue;
            }
            if (!Play(scene, phase, pressFrom: null).Digests.SequenceEqual(baseline.Digests))
            {
                print($"press to visible change, {phase.Name}: not measured, two runs from the same seed drew different frames");
                continue;
            }
            var lags = new List<int>();
            var notes = new List<string>();
            for (var k = 1; k <= Cadence; k++)
            {
                // The first frame after the phase is reached keeps the finger up, so the press is a new one.
                var pressed = Play(scene, phase, pressFrom: k + 1);
                var at = k;
                if (!baseline.InPhase[at]) notes.Add($"offset {k}: the phase had ended");
                var first = Enumerable.Range(0, Window).FirstOrDefault(j => pressed.Digests[j] != baseline.Digests[j], -1);
                lags.Add(first < 0 ? -1 : first - at);
            }
            var worst = lags.Contains(-1) ? "no change seen" : $"{lags.Max()} frames at worst";
            var extra = notes.Count > 0 ? $"; {string.Join(", ", notes)}" : "";
            print($"press to visible change, {phase.Name}: {worst} (a press in each frame of the cadence: {string.Join(" ", lags)}){extra}");
        }
    }

    // Digests of the frames after the one that reached the phase: index j is frame reached + 1 + j.
    private static Trace Play(int scene, PlayPhase phase, int? pressFrom)
    {
        using var game = GameHarness.ForGame();
        var player = new AutoPlayer(game.Engine);
        var digest = new FrameDigest();
        int? reached = null;
        var point = Vector2.Zero;
        var running = 0;
        game.Input.BeforeSample = (input, time) =>
        {
            running++;
            if (reached is not { } r)
            {
                if (phase.StartOnly && LevelUI.ui is { IsDestroyed: false, gameStarted: true }) input.PointerHeld = false;
                else player.Decide(input, time);
                return;
            }
            input.PointerPosition = point;
            input.PointerHeld = pressFrom is { } k && running >= r + k;
        };
        game.Load(scene);
        var digests = new List<ulong>();
        var inPhase = new List<bool>();
        for (var frame = 1; frame <= MaxFrames && digests.Count < Window; frame++)
        {
            game.Step();
            if (reached is null)
            {
                if (frame < SettleFrames || game.Input.PointerHeld || !phase.Reached(game.Engine)) continue;
                reached = frame;
                point = phase.PressPoint(game.Engine);
                continue;
            }
            digests.Add(digest.Of(game.Engine));
            inPhase.Add(phase.Reached(game.Engine));
        }
        return new Trace(reached, digests, inPhase);
    }

    private sealed record Trace(int? Reached, List<ulong> Digests, List<bool> InPhase);
}
