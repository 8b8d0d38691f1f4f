/*
 * Checks which pointer graphic Tovik_MouseDisplayer shows, when it shows it and where it stands.
 * Load builds a scene with a camera, a hand, a click graphic, a trail and the displayer for one
 * display type and control mode. It also sets h, so it has to run before the other helpers and
 * before Dispose. The tests then change mouse or keys and step a frame for the displayer to react,
 * while Shown and Punched read the outcome from the scene objects and the running tweens.
 */
using System.Numerics;
using Springboard.Game.Kit.Debug;
using Springboard.Platform.Input;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Capture;

public sealed class MouseDisplayerTests : IDisposable
{
    private GameHarness h = null!;

    public void Dispose() => h.Dispose();

    // Press then release the mouse in the mouse-driven mode: what each display type shows, and which graphic it punches.
    [Theory]
    [InlineData(PointerDisplayType.Nothing, "", "")]
    [InlineData(PointerDisplayType.HandOntouch3D_withTrail, "", "")]
    [InlineData(PointerDisplayType.HandOntouch3D_withoutTrail, "", "")]
    [InlineData(PointerDisplayType.Hand2D, "hand", "hand")]
    [InlineData(PointerDisplayType.Hand2DwithClick, "click", "click")]
    [InlineData(PointerDisplayType.trail, "trail", "")]
    public void MouseDrivenMode_ShowsOnPress_AndHidesOnRelease_PerDisplayType(PointerDisplayType type, string shownAfterPress, string punched)
    {
        var d = Load(type, PointerDisplayControls.AutoEnableDisableOnMouse);
        h.Step();
        Assert.False(d.IsBeingShown);

        h.Press(new Vector2(300, 500));
        h.Step();
        // The flag tells the displayer's state and not what is visible: it is true for Nothing and
        // the two 3D types as well, although no graphic appears for them here.
        Assert.True(d.IsBeingShown);
        Assert.Equal(shownAfterPress, Shown());
        Assert.Equal(punched, Punched());

        // Released within the click effect: the tap leaves nothing on screen once it is over.
        h.Release();
        h.Step();
        // Half a second outlasts both the click effect and the wait before hiding, so only the
        // final state is checked.
        h.Run(0.5f);
        Assert.False(d.IsBeingShown);
        Assert.Equal("", Shown());
        // Turning the renderer off is not enough: its stored points must go too, or the old line
        // would still be there at the next press.
        if (type == PointerDisplayType.trail) Assert.Equal(0, h.Find<TrailRenderer>().PointCount);
    }

    [Fact]
    public void Hand2DwithClick_Hide_PunchesWaitsThenHides_AndStaysShownDuringTheWait()
    {
        var d = Load(PointerDisplayType.Hand2DwithClick, PointerDisplayControls.AutoEnableDisableOnMouse);
        h.Step();
        h.Press();
        h.Step();
        // By now the click graphic shown at the press has given way to the hand, so the release
        // below starts from the plain hand.
        h.Run(0.3f);
        Assert.Equal("hand", Shown());

        h.Release();
        h.Step();
        // The release only starts the punch and the wait. One frame later the displayer still
        // counts as shown.
        Assert.True(d.IsBeingShown, "hidden before the wait was over");
        Assert.Equal("hand", Shown());
        Assert.Equal("hand", Punched());

        // Still shown while waiting, so a second hide request starts a second punch and wait.
        d.SetActiveDisplay(false);
        // Long enough for the waits to end, after which the flag and the hand go off together.
        h.Run(0.15f);
        Assert.False(d.IsBeingShown);
        Assert.Equal("", Shown());
    }

    [Theory]
    [InlineData(PointerDisplayType.Hand2D)]
    [InlineData(PointerDisplayType.Nothing)]
    [InlineData(PointerDisplayType.trail)]
    public void HoldSpaceMode_ShowsWhileSpaceIsHeld_AndAClickPlaysTheClickEffectWhateverTheType(PointerDisplayType type)
    {
        var d = Load(type, PointerDisplayControls.HoldSpaceToEnable);
        h.Step();
        h.Press();
        h.Step();
        // In this mode the mouse alone shows nothing; Space has to be held first.
        Assert.False(d.IsBeingShown);
        h.Release();
        h.Step();

        // HoldKey keeps the key down over the following frames, until ReleaseKey.
        h.Input.HoldKey(Key.Space);
        h.Step();
        Assert.True(d.IsBeingShown);
        h.Press();
        h.Step();
        Assert.True(Obj("pointers/click").ActiveSelf, "the click effect did not play");
        Assert.Equal("click", Punched());
        h.Run(0.3f);
        Assert.False(Obj("pointers/click").ActiveSelf);
        // The click effect hands over to the hand graphic when it ends, even for the types Nothing
        // and trail.
        Assert.True(Obj("pointers/hand").ActiveSelf);

        h.Input.ReleaseKey(Key.Space);
        h.Step();
        Assert.False(d.IsBeingShown);
    }

    [Fact]
    public void XKey_HidesThePointer_AndStopsAllFollowing_UntilShowingIsAllowedAgain()
    {
        var d = Load(PointerDisplayType.Hand2D, PointerDisplayControls.AutoEnableDisableOnMouse);
        var pointers = Obj("pointers").Transform;
        h.Step();
        h.Press(new Vector2(100, 100));
        h.Step();
        Assert.True(d.IsBeingShown);

        // The key clears ShowingAllowed and also hides a pointer that is already on screen, within
        // the same frame.
        h.Input.TapKey(Key.X);
        h.Step();
        Assert.False(d.ShowingAllowed);
        Assert.False(d.IsBeingShown);
        Assert.False(Obj("pointers/hand").ActiveSelf);

        // Taken after the X key has worked. The next press is far from (100, 100), so a pointer
        // that still followed the mouse would visibly leave this place.
        var parked = pointers.Position;
        h.Release();
        h.Step();
        h.Press(new Vector2(900, 1500));
        h.Step();
        Assert.False(d.IsBeingShown);
        Assert.Equal(parked, pointers.Position);

        d.ShowingAllowed = true;
        // Allowing it again is not enough by itself: showing starts with a press, and the button
        // is still down, so it has to be let go before it can be pressed again.
        h.Release();
        h.Step();
        h.Press(new Vector2(900, 1500));
        h.Step();
        Assert.True(d.IsBeingShown);
        Assert.NotEqual(parked, pointers.Position);
    }

    [Fact]
    public void Pointers_FollowTheMouseInTheWorld_PlusTheOffset_AndTheTrailOnlyWhileHeld()
    {
        Load(PointerDisplayType.trail, PointerDisplayControls.AutoEnableDisableOnMouse);
        var camera = Camera.MainOf(h.Engine)!;
        var trail = Obj("trail").Transform;
        h.Input.PointerPosition = new Vector2(540, 960);
        h.Step();
        // The camera stands at z -10, so a depth of 10 puts the point on the plane z = 0.
        var centre = camera.ScreenToWorldPoint(new Vector3(540, 960, 10));
        Assert.True(Vector3.Distance(centre + new Vector3(0, 0.5f, 0), Obj("pointers").Transform.Position) < 1e-3f);
        // No button is down yet, so the trail still lies where the scene placed it while the
        // pointers already follow the mouse.
        Assert.Equal(new Vector3(-50, -50, -50), trail.Position);

        h.Press(new Vector2(200, 300));
        h.Step();
        var at = camera.ScreenToWorldPoint(new Vector3(200, 300, 10)) + new Vector3(0, 0.5f, 0);
        Assert.True(Vector3.Distance(at, trail.Position) < 1e-3f, $"trail at {trail.Position}");
    }

    [Fact]
    public void CustomWorldPosition_FollowsItsObject_WithoutOffsetOrTrail()
    {
        Load(PointerDisplayType.Hand2D, PointerDisplayControls.AutoEnableDisableOnMouse, custom: true);
        h.Press(new Vector2(200, 300));
        h.Step();
        // The anchor's exact position; with the offset added y would read 8.5.
        Assert.Equal(new Vector3(7, 8, 9), Obj("pointers").Transform.Position);
        // The mouse is held here, which would move the trail if a custom position were not in use.
        Assert.Equal(new Vector3(-50, -50, -50), Obj("trail").Transform.Position);
    }

    private Tovik_MouseDisplayer Load(PointerDisplayType type, PointerDisplayControls controls, bool custom = false)
    {
        // With two dollar signs, single braces stay plain scene text and double ones insert a
        // value. Booleans are written out by hand because C# formats them as True and False, which
        // JSON does not accept.
        h = GameHarness.ForScenes($$"""
            { "objects": [
                { "id": "camera", "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "Camera" } ] },
                { "id": "anchor", "name": "Anchor", "position": [7, 8, 9] },
                { "id": "trail", "name": "Trail", "position": [-50, -50, -50], "components": [ { "type": "TrailRenderer", "enabled": false } ] },
                { "id": "pointers", "name": "Pointers",
                  "children": [
                    { "id": "hand", "name": "Hand", "active": false },
                    { "id": "click", "name": "Click", "active": false } ] },
                { "id": "displayer", "name": "Displayer",
                  "components": [ { "type": "Tovik_MouseDisplayer", "AllowShowing": true, "DisplayType": "{{type}}", "DisplayControls": "{{controls}}",
                    "customWorldPos": {{(custom ? "true" : "false")}}, "customFollowPos": { "ref": "anchor" },
                    "trail": { "ref": "trail" }, "Pointers": { "ref": "pointers" }, "Offset": [0, 0.5, 0],
                    "pointerInfos": [ { "name": "normal", "PointerTransform": { "ref": "pointers/hand" } }, { "name": "click", "PointerTransform": { "ref": "pointers/click" } } ] } ] } ] }
            """).Load(0);
        return h.Find<Tovik_MouseDisplayer>();
    }

    /// <summary>
    /// Any path other than the three named ones gives the trail.
    /// </summary>
    private SceneObject Obj(string path) => path switch
    {
        "pointers" => h.FindObject("Pointers"),
        "pointers/hand" => h.FindObject("Hand"),
        "pointers/click" => h.FindObject("Click"),
        _ => h.FindObject("Trail"),
    };

    // Which of the hand, the click graphic and the trail shows now ("" for none).
    private string Shown()
    {
        // The click graphic is asked first, so the answer "click" says nothing about the hand,
        // while "hand" means that the click graphic is off.
        if (Obj("pointers/click").ActiveSelf) return "click";
        if (Obj("pointers/hand").ActiveSelf) return "hand";
        // The trail's object stays active throughout; its renderer is what gets switched.
        return h.Find<TrailRenderer>().Enabled ? "trail" : "";
    }

    // Which pointer graphic a scale punch is running on ("" for none).
    private string Punched()
    {
        // Reads running tweens, so it has to be called while the punch still lasts; afterwards it
        // gives "".
        if (h.Engine.Tweens.IsTweening(Obj("pointers/click").Transform)) return "click";
        return h.Engine.Tweens.IsTweening(Obj("pointers/hand").Transform) ? "hand" : "";
    }
}
