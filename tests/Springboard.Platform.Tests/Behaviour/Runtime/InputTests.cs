/*
 * Feeds pointer, touch and key input through the harness, steps the engine and checks what
 * components and callers then read. A change made on the harness is read after the next step, so
 * each test sets input first, steps, and only then asserts. The axis tests rely on the harness's
 * default frame of 1/60 s, in which an axis moves by 0.05. The last test covers time scale and
 * stopped routines rather than input.
 */
using System.Numerics;
using Springboard.Platform.Input;
using Springboard.Platform.Runtime;
using Springboard.Platform.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Runtime;

public class InputTests
{
    [Fact]
    public void PressHoldRelease_ReadTheSameInEveryStepOfAFrame_AndShowAsTouchZero()
    {
        using var h = EngineHarness.Empty();
        var seen = new List<string>();
        var obj = new SceneObject("probe");
        obj.AddComponent(new InputProbe { sink = seen });
        h.Engine.Add(obj);
        h.FrameTime = 0.05f;
        h.Step();
        seen.Clear();

        h.Press(new Vector2(10, 20));
        h.Step();
        // The physics steps run before the frame hook, so the last entry is the frame's and all
        // entries before it are physics steps.
        Assert.Equal("frame down held Began", seen[^1]);
        Assert.True(seen.Count >= 3, "this frame ran several physics steps");
        Assert.All(seen.SkipLast(1), static s => Assert.Equal("physics down held", s));
        seen.Clear();

        h.Input.PointerPosition = new Vector2(15, 20);
        h.Step();
        Assert.Contains("frame held Moved", seen);
        seen.Clear();
        h.Step();
        // The phase follows movement since the previous frame: with the position left alone, Moved
        // turns into Stationary.
        Assert.Contains("frame held Stationary", seen);
        seen.Clear();

        h.Release();
        h.Step();
        // The touch is still there in the frame of the release, with phase Ended, and is gone one
        // frame later.
        Assert.Equal("frame up Ended", seen[^1]);
        seen.Clear();
        h.Step();
        Assert.Equal("frame", seen[^1]);
    }

    [Theory]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    public void NamedAxes_FollowTheirKeys(Key key, float horizontal, float vertical)
    {
        using var h = EngineHarness.Empty();
        h.Input.HoldKey(key);
        h.Step();
        Assert.Equal(horizontal, h.Engine.Input.GetAxisRaw("Horizontal"));
        Assert.Equal(vertical, h.Engine.Input.GetAxisRaw("Vertical"));
        Assert.Equal(0f, h.Engine.Input.GetAxisRaw("Jump"));
        Assert.Equal(0f, h.Engine.Input.GetAxis("Jump"));
        Assert.False(h.Engine.Input.InEditor);
    }

    [Theory]
    [InlineData(1, 0.05f)]
    [InlineData(10, 0.5f)]
    [InlineData(20, 1f)]
    [InlineData(40, 1f)]
    public void HeldKey_RampsItsAxisUp_AtThreeUnitsASecond(int frames, float expected)
    {
        using var h = EngineHarness.Empty();
        h.Input.HoldKey(Key.D);

        h.Step(frames);

        // Three units a second at 1/60 s is 0.05 a frame: 10 frames give 0.5, 20 reach 1, and 40
        // stay there. The raw axis does not ramp and reads 1 throughout.
        Assert.Equal(expected, h.Engine.Input.GetAxis("Horizontal"), 1e-4f);
        Assert.Equal(1f, h.Engine.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void ReleasedKey_LetsItsAxisFallBack_AndAReversalSnapsThroughZero()
    {
        using var h = EngineHarness.Empty();
        h.Input.HoldKey(Key.Up);
        h.Step(30);
        h.Input.ReleaseKey(Key.Up);
        h.Step(6);
        // Thirty frames filled the axis to 1, and six frames of falling take off 6 * 0.05 = 0.3.
        Assert.Equal(0.7f, h.Engine.Input.GetAxis("Vertical"), 1e-4f);

        h.Input.HoldKey(Key.S);
        h.Step();
        // The opposite key drops the remaining 0.7 to zero before ramping, so one frame gives
        // -0.05 and not 0.65.
        Assert.Equal(-0.05f, h.Engine.Input.GetAxis("Vertical"), 1e-4f);

        h.Input.ReleaseKey(Key.S);
        h.Step(30);
        // The fall ends exactly at zero and does not swing past it.
        Assert.Equal(0f, h.Engine.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void CancelledTouch_ReadsCancelledOnce_ThenNoTouchUntilTheNextPress()
    {
        using var h = EngineHarness.Empty();
        h.Input.TouchScreen = true;
        h.Press(new Vector2(10, 10));
        h.Step();
        // The second step moves the touch from Began to Stationary, so the cancel meets a touch
        // that is already held.
        h.Step();
        Assert.False(h.Engine.Input.TouchesFromMouse);
        Assert.Equal(TouchPhase.Stationary, h.Engine.Input.GetTouch(0).Phase);

        h.Input.CancelTouch();
        h.Step();
        Assert.Equal(TouchPhase.Canceled, h.Engine.Input.GetTouch(0).Phase);
        h.Step();
        // The touch ends although the pointer was never released; it takes a new press to begin
        // another.
        Assert.Equal(0, h.Engine.Input.TouchCount);

        h.Press(new Vector2(20, 20));
        h.Step();
        Assert.Equal(TouchPhase.Began, h.Engine.Input.GetTouch(0).Phase);
    }

    [Fact]
    public void TappedKey_ReadsPressedForExactlyOneFrame()
    {
        using var h = EngineHarness.Empty();
        h.Input.TapKey(Key.Q);
        h.Step();
        Assert.True(h.Engine.Input.GetKeyDown(Key.Q));
        h.Step();
        Assert.False(h.Engine.Input.GetKeyDown(Key.Q));
    }

    [Fact]
    public void TimeScale_SlowsGameTimeButNotRealTime_AndAStoppedRoutineNeverResumes()
    {
        using var h = EngineHarness.Empty();
        var log = new List<string>();
        var obj = new SceneObject("a");
        var recorder = obj.AddComponent(new Recorder { label = "a", sink = log });
        h.Engine.Add(obj);
        h.Engine.Time.TimeScale = 0.5f;
        h.FrameTime = 0.1f;
        h.Step(10);
        // Ten frames of 0.1 s make 1 s of real time, and half of that, 0.5 s, in game time. The
        // smoothed delta is scaled as well.
        Assert.Equal(0.5f, h.Engine.Time.TimeSinceStart, 4);
        Assert.Equal(1f, h.Engine.Time.UnscaledTimeSinceStart, 4);
        Assert.Equal(0.05f, h.Engine.Time.SmoothDeltaTime, 4);

        var routine = recorder.StartRoutine(Later(recorder));
        recorder.StopRoutine(routine);
        // Twenty frames give 1 s of game time, ten times the wait, so a routine still alive would
        // have resumed.
        h.Step(20);
        Assert.True(routine.IsDone);
        Assert.DoesNotContain("a:resumed", log);

        static IEnumerator<object?> Later(Recorder r)
        {
            yield return new WaitSeconds(0.1f);
            r.Mark("resumed");
        }
    }

    /// <summary>
    /// Writes one line for each hook call, made of the hook's name and the input state it read. The
    /// sink must be set before the first step.
    /// </summary>
    private sealed class InputProbe : Component
    {
        public List<string>? sink;

        protected override void OnPhysicsStep() => sink!.Add("physics" + State());

        protected override void OnFrame()
        {
            // The phase is asked for only when there is a touch, so an idle frame logs the bare
            // word "frame".
            var touch = Input.TouchCount > 0 ? " " + Input.GetTouch(0).Phase : "";
            sink!.Add("frame" + State() + touch);
        }

        /// <summary>
        /// The words come in a fixed order, down, held, up, because the tests compare whole
        /// strings.
        /// </summary>
        private string State() => (Input.PointerWentDown ? " down" : "") + (Input.PointerHeld ? " held" : "") + (Input.PointerReleased ? " up" : "");
    }
}
