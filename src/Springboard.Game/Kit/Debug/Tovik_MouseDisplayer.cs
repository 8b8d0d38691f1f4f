using System.Numerics;
using Springboard.Game.Kit.Util;
using Springboard.Platform.Input;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Kit.Debug;

/// <summary>
/// An on-screen hand (or a trail) that follows the mouse, so a screen recording shows where the
/// player touches: shown and hidden by the mouse button or while Space is held, punched when it
/// shows, hides or clicks, and switched off for good with X.
/// </summary>
public sealed class Tovik_MouseDisplayer : Component
{
    private static readonly Vector3 ShowPunch = new(0.1f, 0.1f, 0.1f);
    private static readonly Vector3 HidePunch = new(0.05f, 0.05f, 0.05f);

    /// <summary>The displayer created last.</summary>
    public static Tovik_MouseDisplayer? md;

    [SceneField]
    private bool AllowShowing;

    [SceneField]
    private bool isBeingShown;

    public bool customWorldPos;

    [SceneField]
    private Transform? customFollowPos;

    public PointerDisplayControls DisplayControls = PointerDisplayControls.AutoEnableDisableOnMouse;

    public PointerDisplayType DisplayType = PointerDisplayType.Nothing;

    public TrailRenderer? trail;

    /// <summary>Parent of the pointer graphics, moved to the mouse.</summary>
    public Transform? Pointers;

    [SceneField]
    private Vector3 Offset;

    /// <summary>Index 0 is the normal pointer, index 1 the one shown during a click.</summary>
    public List<PointerInfo> pointerInfos = [];

    /// <summary>Whether the displayer works at all; X turns it off, and only code or the scene turns it on again.</summary>
    public bool ShowingAllowed
    {
        get => AllowShowing;
        set => AllowShowing = value;
    }

    /// <summary>The pointer is currently shown.</summary>
    public bool IsBeingShown => isBeingShown;

    public void SetActiveDisplay(bool showDisplay) => StartRoutine(SetDisplayActiveCo(showDisplay));

    public IEnumerator<object?> SetDisplayActiveCo(bool showDisplay)
    {
        if (isBeingShown == showDisplay) yield break;
        FollowHand();
        switch (DisplayType)
        {
            case PointerDisplayType.Hand2D:
                var hand = pointerInfos[0].PointerTransform!;
                hand.SceneObject.SetActive(showDisplay);
                Engine.Tweens.PunchScale(hand, ShowPunch, 0.2f, 10, 1f);
                break;
            case PointerDisplayType.Hand2DwithClick when showDisplay:
                StartRoutine(ClickFX());
                break;
            case PointerDisplayType.Hand2DwithClick:
                var first = pointerInfos[0].PointerTransform!;
                Engine.Tweens.PunchScale(first, HidePunch, 0.1f, 10, 1f);
                yield return TovikUtilities.GetWaitTime(0.1f);
                first.SceneObject.SetActive(false);
                break;
            case PointerDisplayType.trail:
                trail!.Enabled = showDisplay;
                if (!showDisplay) trail.Clear();
                break;
        }
        isBeingShown = showDisplay;
    }

    public IEnumerator<object?> ClickFX()
    {
        var first = pointerInfos[0].PointerTransform!;
        var second = pointerInfos[1].PointerTransform!;
        first.LocalScale = Vector3.One;
        first.SceneObject.SetActive(false);
        second.SceneObject.SetActive(true);
        Engine.Tweens.PunchScale(second, ShowPunch, 0.2f, 10, 1f);
        yield return TovikUtilities.GetWaitTime(0.2f);
        second.SceneObject.SetActive(false);
        // A tap shorter than the effect has hidden the pointer meanwhile: bringing the hand back would leave it on screen.
        if (isBeingShown) first.SceneObject.SetActive(true);
        second.LocalScale = Vector3.One;
    }

    public void StopDisplay()
    {
        if (!Input.GetKeyDown(Key.X)) return;
        AllowShowing = false;
        StartRoutine(SetDisplayActiveCo(false));
    }

    public void FollowHand()
    {
        if (customWorldPos)
        {
            Pointers!.Position = customFollowPos!.Position;
            return;
        }
        if (Input.GetMouseButton(0)) trail!.Transform.Position = TovikUtilities.MouseWorldPos() + Offset;
        Pointers!.Position = TovikUtilities.MouseWorldPos() + Offset;
    }

    public void HandleDisplays()
    {
        switch (DisplayControls)
        {
            case PointerDisplayControls.HoldSpaceToEnable:
                var spaceHeld = Input.GetKey(Key.Space);
                FollowHand();
                if (spaceHeld)
                {
                    StartRoutine(SetDisplayActiveCo(true));
                    if (Input.GetMouseButtonDown(0)) StartRoutine(ClickFX());
                }
                else
                {
                    StartRoutine(SetDisplayActiveCo(false));
                }
                break;
            case PointerDisplayControls.AutoEnableDisableOnMouse:
                if (Input.GetMouseButtonDown(0))
                {
                    FollowHand();
                    StartRoutine(SetDisplayActiveCo(true));
                }
                if (Input.GetMouseButtonUp(0))
                {
                    FollowHand();
                    StartRoutine(SetDisplayActiveCo(false));
                }
                break;
        }
    }

    protected override void OnCreate() => md = this;

    protected override void OnStart() => StartRoutine(SetDisplayActiveCo(false));

    protected override void OnFrame()
    {
        StopDisplay();
        if (!AllowShowing) return;
        FollowHand();
        HandleDisplays();
    }
}
