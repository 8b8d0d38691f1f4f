/*
 * Drives a RecordingInput by hand, frame by frame, and checks what its InputLog holds. The order
 * within a frame matters: BeginFrame sets its length, the input is changed, then Sample fills the
 * InputState and logs the frame. RandomInput feeds two of the tests from fixed seeds, so a failure
 * can be run again; the pose test has no input and steps a real engine after each Sample.
 */
using System.Numerics;
using Springboard.Platform.Input;
using Springboard.Platform.Physics;
using Springboard.Platform.Replays;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Replays;

/// <summary>What the recorder writes down of each frame, what the replay input gives back, and what the recording costs.</summary>
[Collection(nameof(Springboard.Platform.Tests.Fixtures.AloneCollection))]
public class RecordingInputTests
{
    private static readonly Vector2 Screen = new(540, 960);
    private static readonly float[] FrameTimes = [1f / 144f, 1f / 60f, 1f / 60f, 1f / 30f, 1f / 20f];

    [Fact]
    public void ReplayInput_GivesBackEveryFrameAsTheRecorderSawIt()
    {
        var scripted = new ScriptedInput();
        // All 2000 frames must come back from a log made with 16, so that number may not act as a
        // limit.
        var log = new InputLog(16);
        var recorder = new RecordingInput(scripted, () => Screen, log);
        var random = new Random(11);
        var seen = new List<string>();
        var recordedState = new InputState();
        var time = new Time();
        for (var i = 0; i < 2000; i++)
        {
            time.BeginFrame(FrameTimes[random.Next(FrameTimes.Length)]);
            RandomInput(scripted, random);
            recorder.Sample(recordedState, time);
            // The same InputState is filled again each frame, so it is put into text at once,
            // before the next Sample overwrites it.
            seen.Add(Describe(recordedState));
        }

        var replay = new Replay { GameVersion = "test", Seed = 1, FirstScene = 0, Settings = new Dictionary<string, int>(), Frames = log.Frames.ToArray() };
        var input = new ReplayInput(replay);
        var replayedState = new InputState();
        var replayTime = new Time();
        for (var i = 0; i < 2000; i++)
        {
            // The replay's clock runs on the recorded lengths: the same floats added in the same
            // order, so the totals can be compared exactly.
            replayTime.BeginFrame(replay.Frames[i].DeltaTime);
            Assert.Equal(Screen, input.NextScreenSize);
            input.Sample(replayedState, replayTime);
            Assert.True(seen[i] == Describe(replayedState), $"frame {i}: recorded {seen[i]}, replayed {Describe(replayedState)}");
        }
        Assert.Equal(time.UnscaledTimeSinceStart, replayTime.UnscaledTimeSinceStart);
        // Equal texts prove little if nothing happened, so the run must hold a click inside one
        // frame (held, down and released: "HDR") and a cancelled touch.
        Assert.Contains(seen, static s => s.StartsWith("HDR", StringComparison.Ordinal));
        Assert.Contains(seen, static s => s.Contains("Canceled", StringComparison.Ordinal));
    }

    [Fact]
    public void EachFrame_IsStampedWithTheBodiesPose_ItEndedWith()
    {
        using var h = EngineHarness.Empty();
        var body = h.Engine.CreateObject("ball").AddComponent<Body>();
        var recorder = new RecordingInput(new NoInput(), () => Screen, new InputLog());
        recorder.Attach(h.Engine);
        var state = new InputState();
        var time = new Time();
        var poses = new List<ulong>();
        for (var i = 0; i < 30; i++)
        {
            time.BeginFrame(1f / 60f);
            recorder.Sample(state, time);
            h.Step();
            poses.Add(PoseHash.Of(h.Engine));
        }
        // Every earlier frame is followed by another Sample; the last is not, so it is finished by
        // hand before the log is read.
        recorder.FinishLastFrame();

        Assert.Equal(poses, recorder.Log.Frames.ToArray().Select(static f => f.PoseHash));
        // The body falls: the pose changes in every frame that runs a physics step (five in six at 60 Hz).
        Assert.True(body.position.Y < 0);
        // 30 frames at five steps in six give about 25 poses; the range leaves room for where the
        // first step falls.
        Assert.InRange(poses.Distinct().Count(), 24, 27);
    }

    [Fact]
    public void TenMinutesOfPlay_KeepTheLastMinuteReadyToSave_AndAllocateNothingPerFrame()
    {
        using var h = EngineHarness.Empty();
        for (var i = 0; i < 3; i++) h.Engine.CreateObject($"body {i}").AddComponent<Body>();
        h.Step(5);
        var scripted = new ScriptedInput();
        var log = new InputLog();
        var recorder = new RecordingInput(scripted, () => Screen, log);
        recorder.Attach(h.Engine);
        var state = new InputState();
        var time = new Time();
        var random = new Random(3);
        // Long enough for every kind of random input to have come once, so first uses (a key's first
        // press, a list grown) are behind us: run alone, 100 frames left some inside the measure.
        for (var i = 0; i < 5000; i++) Frame();

        var frames = 0;
        var allocated = ThreadAllocations.During(() =>
        {
            // The clock already holds the warm-up's 5000 frames, about 124 s, so the measure
            // covers the remaining 476 s or so.
            while (time.UnscaledTimeSinceStart < 600f)
            {
                Frame();
                frames++;
            }
        });

        Assert.True(allocated == 0, $"{allocated} bytes over {frames} frames");
        var recorded = log.Frames;
        var start = log.StartOfLast(60);
        var lastMinute = Seconds(recorded[start..]);
        // The start must be the latest one that still gives a full minute: from it the sum reaches
        // 60 s, and without its first frame it falls short.
        Assert.True(lastMinute >= 60 - 1e-6 && Seconds(recorded[(start + 1)..]) < 60 - 1e-6, $"the last {recorded.Length - start} frames hold {lastMinute} s");
        Assert.True(start > frames / 2, "ten minutes were recorded, the last minute starts near the end");

        void Frame()
        {
            time.BeginFrame(FrameTimes[random.Next(FrameTimes.Length)]);
            RandomInput(scripted, random);
            recorder.Sample(state, time);
        }
    }

    private static double Seconds(ReadOnlySpan<ReplayFrame> frames)
    {
        // Summed in double: near 60 a float moves in steps of about 0.000004, coarser than the
        // 0.000001 the caller allows.
        var total = 0.0;
        foreach (var f in frames) total += f.DeltaTime;
        return total;
    }

    // Presses of random moments and lengths, clicks inside one frame, cancelled touches and keys.
    private static void RandomInput(ScriptedInput input, Random random)
    {
        // Only 8 of the 40 rolls do anything, so four frames in five change nothing and a press or
        // held key lasts over many frames.
        var roll = random.Next(40);
        if (roll == 0) input.Press(new Vector2(random.Next(540), random.Next(960)));
        else if (roll == 1) input.Release();
        else if (roll == 2) input.Click(new Vector2(random.Next(540), random.Next(960)));
        else if (roll == 3) input.CancelTouch();
        else if (roll == 4) input.TapKey(Key.F9);
        else if (roll == 5) input.HoldKey(Key.Space);
        else if (roll == 6) input.ReleaseKey(Key.Space);
        else if (roll == 7) input.PointerPosition += new Vector2(3, -2);
    }

    private static string Describe(InputState s)
    {
        // Only the first touch is written. What is left out of this text is not compared by the
        // replay test, so new input state must be added here to be covered.
        var touch = s.TouchCount > 0 ? $"{s.GetTouch(0).Phase}@{s.GetTouch(0).Position}" : "none";
        return $"{(s.PointerHeld ? "H" : "")}{(s.PointerWentDown ? "D" : "")}{(s.PointerReleased ? "R" : "")} {s.PointerPosition} touch {touch} mouse {s.TouchesFromMouse} "
            + $"space {s.GetKey(Key.Space)}/{s.GetKeyDown(Key.Space)} f9 {s.GetKey(Key.F9)}/{s.GetKeyDown(Key.F9)} axis {s.GetAxis("Horizontal")}";
    }
}
