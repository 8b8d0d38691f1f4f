/*
 * Drives a pull control with simulated presses and moves, then reads back what the player would
 * see: knobs, line, ring and pointer. PullScene takes finger positions in units from the anchor,
 * which sits at (0, 0), and text that is appended to the component's JSON fields, hence the
 * leading commas. A press shows only the knobs, and the line and ring need a further frame, so
 * most tests press, step and then check. The values expected here rest on a MinPull of 0.5 and a
 * MaxPull of 3 unless a test sets its own.
 */
using System.Numerics;
using Springboard.Game.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.KitInput;

public class PullControlsTests
{
    /// <summary>
    /// The bound is strict: a finger exactly 0.5 from the anchor is not yet a pull, while 0.52 is.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.52f, true)]
    [InlineData(2f, true)]
    public void APull_IsValid_OnlyOnceTheFingerIsMoreThanMinPullFromTheAnchor(float distance, bool valid)
    {
        using var s = new PullScene();

        s.PressAt(0, -distance);
        // Checked before any further step, because the next frame may already add the line and
        // ring.
        Assert.True(s.FromKnob.SceneObject.ActiveSelf && s.ToKnob.SceneObject.ActiveSelf, "a press shows both knobs");
        Assert.False(s.Line.SceneObject.ActiveSelf || s.Ring.SceneObject.ActiveSelf, "the press frame shows no line or ring");
        s.Harness.Step();

        Assert.Equal(valid, s.Pull.HasValidPull());
        Assert.Equal(valid, s.Line.SceneObject.ActiveSelf);
        Assert.Equal(valid, s.Ring.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheAnchor_IsTheFromKnobsStartingPlace_NotWhereTheFingerCameDown()
    {
        using var s = new PullScene();

        s.PressAt(2, 2);
        s.MoveTo(2, 1);

        // The distance is the square root of 2 x 2 + 1 x 1, about 2.24. From the press point it
        // would be only 1.
        Assert.True(s.Pull.HasValidPull(), "the finger is 2.2 units from the anchor at the centre");
        Assert.Equal(Vector2.Zero, s.Pull.FromAnchoredPos);
        // Measured from the press at (2, 2) the direction would be (0, -1). From the anchor it is
        // (2, 1) / 2.24, about (0.89, 0.45), so this tells the two apart.
        Near(Vector2.Normalize(new Vector2(2, 1)), s.Pull.GetCurPullDir());
    }

    [Fact]
    public void AValidPull_BroughtBackInsideMinPull_StaysValid_WithTheToKnobAtMinPull()
    {
        using var s = new PullScene();
        // The pull must first become valid at 2 units, since MinPull only decides whether a pull
        // begins and does not end one.
        s.PressAt(0, -2);
        s.Harness.Step();

        s.MoveTo(0, -0.2f);

        Assert.True(s.Pull.HasValidPull());
        Near(new Vector2(0, -1), s.Pull.GetCurPullDir());
        // The finger is 0.2 from the anchor, but the knob is held at the lower bound: direction
        // (0, -1) times 0.5.
        Near(new Vector2(0, -0.5f), s.ToKnob.anchoredPosition);
    }

    [Fact]
    public void WithinOneUnit_TheDirectionIsNotUpdated_SoTheFirstToKnobSitsOnTheAnchor_AndTheLineIsTheFromKnobPoint()
    {
        using var s = new PullScene();
        // This point is about 0.85 from the anchor: past MinPull, so the pull is valid, but within
        // the one unit below which the direction keeps its old value, here still zero. The knob's
        // place is direction times length, so it lands on the anchor.
        s.PressAt(0.6f, 0.6f);
        s.Harness.Step();

        Assert.True(s.Pull.HasValidPull());
        Assert.Equal(Vector2.Zero, s.Pull.GetCurPullDir());
        Assert.Equal(Vector2.Zero, s.ToKnob.anchoredPosition);

        // The next frame's line reads both knobs on the anchor: no segment, one point, no NaN.
        s.Harness.Step();
        Assert.Equal(1, s.Line.positionCount);
        Assert.Equal(Vector3.Zero, s.Line.GetPosition(0));
    }

    /// <summary>
    /// A held mouse counts as moved on each frame even when it stays put, while a finger counts
    /// only when its position changes. The second value follows from the first.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AtMaxPull_TheAnchorShakes_OnEveryMovedFrame_SoAStillMouseShakesAndAStillFingerDoesNot(bool touchScreen, bool shakesWhenStill)
    {
        using var s = new PullScene(", \"ShakeIntensity\": 0.05", touchScreen);
        s.PressAt(0, -3.5f);
        // Both positions lie past the MaxPull of 3, and the move guarantees one shaken frame on a
        // touch screen too.
        s.MoveTo(0, -3.6f);
        Assert.NotEqual(Vector2.Zero, s.FromKnob.anchoredPosition);

        // Collects the distinct offsets over eight frames without input. A still finger keeps its
        // last offset, giving one entry, while a mouse draws new ones, giving several.
        var seen = new HashSet<Vector2>();
        for (var i = 0; i < 8; i++)
        {
            s.Harness.Step();
            var at = s.FromKnob.anchoredPosition;
            Assert.True(MathF.Abs(at.X) <= 0.05f && MathF.Abs(at.Y) <= 0.05f, $"shook to {at}");
            // The ring must take the same offset as the anchor in the same frame, or the two would
            // visibly part.
            Assert.Equal(at, s.Ring.anchoredPosition);
            seen.Add(at);
        }

        Assert.Equal(shakesWhenStill, seen.Count > 1);
    }

    [Fact]
    public void BelowMaxPull_TheAnchorHoldsStill()
    {
        // The intensity is left above zero so that only the length, 2.9 against a MaxPull of 3,
        // can be what keeps the anchor still.
        using var s = new PullScene(", \"ShakeIntensity\": 0.05");
        s.PressAt(0, -2.9f);
        s.Harness.Step(5);

        Assert.Equal(Vector2.Zero, s.FromKnob.anchoredPosition);
        Near(new Vector2(0, -2.9f), s.ToKnob.anchoredPosition);
    }

    /// <summary>
    /// Both values follow t = (finger - 0.5) / (3 - 0.5), clamped to 0..1. At 1.75, t is 0.5, so
    /// the ring scale is 0.5 and the width 0.6 + (0.1 - 0.6) x 0.5 = 0.35. The 0.3 and 4 rows show
    /// the clamp at each end.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.6f, 0f)]
    [InlineData(1.75f, 0.35f, 0.5f)]
    [InlineData(3f, 0.1f, 1f)]
    [InlineData(4f, 0.1f, 1f)]
    public void TheWidthKey_AndRingScale_RunFromMinPullToMaxPull(float finger, float widthKey, float ringScale)
    {
        using var s = new PullScene(", \"ShakeIntensity\": 0");
        // Pressing at 2 first makes the pull valid, so the 0.3 row can be measured at all; pressed
        // there directly, it would show no line.
        s.PressAt(0, -2);
        s.Harness.Step();
        s.MoveTo(0, -finger);

        // The line reads the knobs a frame late, so one more frame shows this pull.
        s.Harness.Step();

        var keys = s.Line.widthCurve.Keys;
        // Only the middle key moves with the pull; the widths at the two ends, 0.3 and 0.2, stay
        // fixed.
        Assert.Equal(3, keys.Count);
        Assert.Equal((0f, 0.3f), (keys[0].Time, keys[0].Value));
        Assert.Equal(0.5f, keys[1].Time);
        Assert.Equal(widthKey, keys[1].Value, 1e-4f);
        Assert.Equal((1f, 0.2f), (keys[2].Time, keys[2].Value));
        Assert.Equal(ringScale, s.Ring.Transform.LocalScale.X, 1e-4f);
    }

    [Fact]
    public void TheLine_TrailsTheKnobsByOneMovedFrame_WithPointsLineDistApart()
    {
        using var s = new PullScene(", \"ShakeIntensity\": 0");
        s.PressAt(0, -2);
        s.Harness.Step();

        s.MoveTo(0, -2.5f);

        Near(new Vector2(0, -2.5f), s.ToKnob.anchoredPosition);
        // The knob is already at 2.5, but the line still spans the previous 2 units. At 0.1 apart
        // that makes 20 gaps and so 21 points; a line without the lag would have 26.
        Assert.Equal(21, s.Line.positionCount);
        Assert.Equal(Vector3.Zero, s.Line.GetPosition(0));
        Assert.True(Vector3.Distance(new Vector3(0, -2f, 0), s.Line.GetPosition(20)) < 1e-4f, $"last point {s.Line.GetPosition(20)}");
        Assert.True(Vector3.Distance(new Vector3(0, -0.1f, 0), s.Line.GetPosition(1)) < 1e-4f, $"second point {s.Line.GetPosition(1)}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EndingOrCancellingTheTouch_HidesEverything_AndClearsTheValidPull(bool cancel)
    {
        using var s = new PullScene(touchScreen: cancel);
        s.PressAt(0, -2);
        s.MoveTo(0, -2.2f);
        Assert.True(s.Pull.HasValidPull());

        // Either call only changes the input state. The control reacts in the step that follows.
        if (cancel) s.Harness.Input.CancelTouch();
        else s.Harness.Release();
        s.Harness.Step();

        Assert.False(s.Pull.HasValidPull());
        Assert.False(s.FromKnob.SceneObject.ActiveSelf || s.ToKnob.SceneObject.ActiveSelf || s.Line.SceneObject.ActiveSelf || s.Ring.SceneObject.ActiveSelf);
        // The direction outlives the pull, so it can still be read after the release, when
        // HasValidPull is already false.
        Near(new Vector2(0, -1), s.Pull.GetCurPullDir());
    }

    [Fact]
    public void ThePointer_StandsBehindTheToKnob_FacingTheAnchorLevel_WithItsTwinMirroredThroughTheAnchor()
    {
        using var s = new PullScene(", \"MirrorPosition\": true, \"ShakeIntensity\": 0");
        s.PressAt(1.5f, -2);
        s.Harness.Step();

        var camera = s.Harness.FindObject("Camera").GetComponent<Springboard.Platform.Rendering.Camera>()!;
        var seen = camera.WorldToScreenPoint(s.Pointer.Position);
        Assert.True(Vector2.Distance(PullScene.Pixel(1.5f, -2), new Vector2(seen.X, seen.Y)) < 0.5f, $"pointer shows at {seen}");
        var p = s.Pointer.Position;
        var f = s.FromMarker.Position;
        // The twin is the point reflection through the anchor marker, 2f - p, so the anchor lies
        // midway between the two.
        Assert.True(Vector3.Distance(f + (f - p), s.Mirror.Position) < 1e-3f, $"twin at {s.Mirror.Position}");
        var facing = s.Pointer.Forward;
        Assert.Equal(0f, facing.Y, 1e-4f);
        // The height difference is dropped before comparing, since the pointer only turns level. A
        // dot product above 0.999 allows about 2.5 degrees of error.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(f.X - p.X, 0, f.Z - p.Z)), facing) > 0.999f, $"faces {facing}");
    }

    [Fact]
    public void AfterTheRelease_ThePointerEasesBackAndShrinks_ButNotWhileDisabled()
    {
        using var s = new PullScene(", \"ReturnToCenter\": true, \"ScaleDown\": true");
        // Starting from nothing makes the growth during the pull observable.
        s.Pointer.LocalScale = Vector3.Zero;
        s.PressAt(0, -2.5f);
        s.Harness.Step(20);
        Assert.True(s.Pointer.LocalScale.X > 0.99f, $"grew to {s.Pointer.LocalScale}");
        var pulledTo = s.Pointer.Position;

        // Disabled before the release, so the release itself happens while the control is off.
        // Exact equality below shows that not even one easing step ran.
        s.Pull.EnablePullCtrls(false);
        s.Harness.Release();
        s.Harness.Step(10);
        Assert.Equal(pulledTo, s.Pointer.Position);
        Assert.True(s.Pointer.LocalScale.X > 0.99f);

        s.Pull.EnablePullCtrls(true);
        // The easing picks up once enabled again, though the release came earlier; 30 frames must
        // cover at least nine tenths of the way back.
        s.Harness.Step(30);
        Assert.True(Vector3.Distance(s.Pointer.Position, s.FromMarker.Position) < 0.1f * Vector3.Distance(pulledTo, s.FromMarker.Position));
        Assert.True(s.Pointer.LocalScale.X < 0.05f, $"still at {s.Pointer.LocalScale}");
    }

    [Fact]
    public void EqualPullBounds_AreRefusedWithAFaultAtTheField()
    {
        // Equal bounds leave no span for the width and ring scale to run over. The second field is
        // put on a line of its own in the JSON.
        using var h = GameHarness.ForScenes(PullScene.Json(", \"MinPull\": 2,\n \"MaxPull\": 2"));

        // The refusal comes while the scene loads, before any frame runs, and the lookup at the
        // end shows that no object of the scene is left behind.
        var error = Assert.Throws<InvalidOperationException>(() => h.Load(0));

        Assert.Contains("scene0.scene.json:", error.Message, StringComparison.Ordinal);
        Assert.Contains("object 'pull', component 'Tovik_PullControls', field 'MaxPull', must differ from MinPull (2)", error.Message, StringComparison.Ordinal);
        Assert.Null(h.FindObjectOrNull("Pull"));
    }

    /// <summary>
    /// Compares by distance, because normalising and converting positions to pixels and back leave
    /// small rounding errors.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
