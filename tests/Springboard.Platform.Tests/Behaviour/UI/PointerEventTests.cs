/*
 * Drives the pointer through the harness and checks what Button and PointerEventTrigger report. A
 * press or release only takes effect when the next frame runs, so each change of pointer state is
 * followed by a Step before its result is read.
 */
using System.Numerics;
using Springboard.Platform.UI;

namespace Springboard.Platform.Tests.Behaviour.UI;

public class PointerEventTests
{
    /// <summary>
    /// The centre of the 1080 x 1920 screen. A 300 x 150 button there covers 390 to 690 across and
    /// 885 to 1035 up, which leaves OffButton well outside.
    /// </summary>
    private static readonly Vector2 OnButton = new(540, 960);
    private static readonly Vector2 OffButton = new(100, 100);

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 0)]
    public void Button_ClicksOnlyWhenPressedAndReleasedOnIt(bool pressOn, bool releaseOn, int clicks)
    {
        using var ui = new UiFixture(new(1080, 1920));
        var obj = ui.Centered("Button", Vector2.Zero, new(300, 150));
        // The icon lies over the button at the press point, so the press hits the child and has to
        // find its way up to the Button.
        ui.Centered("Icon", Vector2.Zero, new(50, 50), obj);
        var button = obj.AddComponent<Button>();
        var count = 0;
        button.onClick.AddListener(() => count++);

        ui.Harness.Press(pressOn ? OnButton : OffButton);
        ui.Harness.Step();
        Assert.Equal(pressOn, button.IsPressed);
        ui.Harness.Input.PointerPosition = releaseOn ? OnButton : OffButton;
        // A frame with the pointer held at its new place, so the move and the release are seen
        // separately.
        ui.Harness.Step();
        ui.Harness.Release();
        ui.Harness.Step(2);

        Assert.Equal(clicks, count);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void ButtonHiddenWhilePressed_DoesNotClick_AndNonInteractableNeverClicks()
    {
        using var ui = new UiFixture(new(1080, 1920));
        var obj = ui.Centered("Button", Vector2.Zero, new(300, 150));
        var button = obj.AddComponent<Button>();
        var count = 0;
        button.onClick.AddListener(() => count++);

        ui.Harness.Press(OnButton);
        ui.Harness.Step();
        // Hidden between press and release, so the release must not turn into a click.
        obj.SetActive(false);
        ui.Harness.Release();
        ui.Harness.Step();
        obj.SetActive(true);
        button.interactable = false;
        // The object is visible again but not interactable. The zero count below covers both this
        // tap and the interrupted press.
        ui.Harness.Tap(OnButton);

        Assert.Equal(0, count);
    }

    [Fact]
    public void PointerEventTrigger_GetsDownUpAndClick_WithTheSelectedObject()
    {
        using var ui = new UiFixture(new(1080, 1920));
        var obj = ui.Centered("Pad", Vector2.Zero, new(300, 300));
        // Sits on the tapped point, yet the expected names are all Pad: the event goes to the
        // ancestor that handles it, not to the graphic that was hit.
        var child = ui.Centered("Inner", Vector2.Zero, new(100, 100), obj);
        var trigger = obj.AddComponent<PointerEventTrigger>();
        var seen = new List<string>();
        trigger.onPointerDown.AddListener(e => seen.Add("down " + e.SelectedObject?.Name));
        trigger.onPointerUp.AddListener(e => seen.Add("up"));
        trigger.onPointerClick.AddListener(e => seen.Add("click " + e.PointerPress?.Name));

        ui.Harness.Tap(OnButton);
        // A press on empty space clears the selection and sends nothing to the trigger, so the
        // list stays at three entries.
        ui.Harness.Press(OffButton);
        ui.Harness.Step();

        Assert.Equal(["down Pad", "up", "click Pad"], seen);
        Assert.Null(ui.Events.CurrentSelectedObject);
        Assert.NotNull(child);
    }
}
