using System.Globalization;
using Springboard.Game.Diver;
using Springboard.Game.Level;
using Springboard.Platform.Logging;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Game.Tests.Fixtures;

/// <summary>
/// An hour of game time of careless play on the shipped game: every level must end, won or failed,
/// within a minute of play (half a minute more for each landing board a longer course adds to the
/// first level's two), nothing may be logged as an error, and a completed card shows the distance the
/// readout stopped on. Plain values in and out, so it can run
/// in a load context of its own.
/// </summary>
public static class SoakRun
{
    public const float Hour = 3600f;
    public const float LongestLevel = 60f;
    public const float PerFurtherBoard = 30f;

    /// <summary>Plays the hour; returns its figures, or throws with the seed and what went wrong.</summary>
    public static string Play(int seed, float frameTime, float stallShare)
    {
        using var h = GameHarness.ForGame(frameTime, (ulong)seed);
        h.Load(1);
        var player = SoakPlayer.Attach(h.Engine, h.Input, seed);
        var stalls = new Random(seed);
        var errors = new List<string>();
        h.Log.MessageLogged += m =>
        {
            if (m.Kind is LogKind.Error or LogKind.Exception) errors.Add(m.Text);
        };
        var time = h.Engine.Time;
        var events = h.Analytics.Events;
        var seen = 0;
        var (frames, levels, won, longFrames) = (0, 0, 0, 0);
        var (playedFor, longest) = (0f, 0f);
        var allowed = LongestLevel;
        while (time.TimeSinceStart < Hour)
        {
            var stalled = stalls.NextDouble() < stallShare;
            longFrames += stalled ? 1 : 0;
            h.FrameTime = stalled ? Time.MaxFrameTime : frameTime;
            h.Step();
            frames++;
            var finished = false;
            for (; seen < events.Count; seen++)
            {
                if (events[seen].Kind == "level_started") allowed = Allowed(h);
                if (events[seen].Kind != "level_finished") continue;
                finished = true;
                won += events[seen].Complete == true ? 1 : 0;
            }
            if (ShownNumbersDisagree(h) is { } disagree) throw new InvalidOperationException($"seed {seed}: level {levels} at frame {frames}: {disagree}");
            if (finished)
            {
                levels++;
                longest = MathF.Max(longest, playedFor);
                playedFor = 0f;
            }
            else if (LevelUI.ui is { IsDestroyed: false, gameStarted: true })
            {
                playedFor += time.FrameDeltaTime;
            }
            if (playedFor > allowed) throw new InvalidOperationException($"seed {seed}: level {levels + 1} still going after {Seconds(allowed)} s of play, at {Seconds(time.TimeSinceStart)} s (frame {frames}); {Diver(h)}");
            if (errors.Count > 0) throw new InvalidOperationException($"seed {seed}: error at frame {frames}: {errors[0]}");
        }
        if (levels < 30 || player.RandomPresses < 1000) throw new InvalidOperationException($"seed {seed}: only {levels} levels and {player.RandomPresses} random presses in an hour");
        return $"seed {seed} at {Seconds(1f / frameTime)} Hz: {frames} frames ({longFrames} of {Seconds(Time.MaxFrameTime)} s), {levels} levels ({won} won, {levels - won} failed), longest {Seconds(longest)} s of play, {player.RandomPresses} random presses";
    }

    // The completed card must show the number the readout stopped on: the player has just read it.
    private static string? ShownNumbersDisagree(GameHarness h)
    {
        if (LevelUI.ui is not { IsDestroyed: false } ui || !ui.ScreenLevelCompleted.ActiveInHierarchy) return null;
        var readout = h.Engine.FindComponent<DistanceCounter>()!.distanceCounter!.text;
        var card = h.Find<LevelResults>().Distance!.text;
        return readout.Length == 0 || Number(readout) == Number(card) ? null : $"the card shows {card}, the readout {readout}";
    }

    private static string Number(string text) => text[..text.IndexOf('<', StringComparison.Ordinal)];

    private static float Allowed(GameHarness h) => LongestLevel + (PerFurtherBoard * Math.Max(0, h.Engine.FindComponents<FakeDivingController>().Count - 2));

    private static string Seconds(float s) => s.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Diver(GameHarness h)
    {
        var brain = h.Find<PlayerBrain>();
        var body = brain.GetComponent<Body>()!;
        return $"diver {brain.myState} at {body.position}, v {body.velocity}, kinematic {body.isKinematic}";
    }
}
