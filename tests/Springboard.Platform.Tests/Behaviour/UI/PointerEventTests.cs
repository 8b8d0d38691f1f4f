/*
 * Sends presses, moves and releases through the test harness to a 1080 by 1920 UI and checks which
 * objects answer. The first three tests build their UI in code with UiFixture and count clicks or
 * list events through listeners. The last loads its UI from scene JSON, since it measures what the
 * first presses on a loaded scene allocate. Input takes effect when the engine steps, so the steps
 * between press, move and release are part of each case.
 */
using System.Numerics;
using Springboard.Platform.UI;

namespace Springboard.Platform.Tests.Behaviour.UI;

public class PointerEventTests
{
    /// <summary>
    /// The middle of the screen, where the fixtures centre their objects: a 300 by 150 button spans
    /// x 390 to 690 and y 885 to 1035, so (100, 100) is well outside.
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
        // A child lies over the point pressed, and the button beneath must still get its click.
        ui.Centered("Icon", Vector2.Zero, new(50, 50), obj);
        var button = obj.AddComponent<Button>();
        var count = 0;
        button.onClick.AddListener(() => count++);

        ui.Harness.Press(pressOn ? OnButton : OffButton);
        ui.Harness.Step();
        Assert.Equal(pressOn, button.IsPressed);
        // The pointer moves in a frame of its own while still held, so the release finds it
        // already in its new place.
        ui.Harness.Input.PointerPosition = releaseOn ? OnButton : OffButton;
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
        // Hidden after the press was seen but before the release, so the release must not complete
        // the click. The same counter then covers the tap on the non-interactable button.
        obj.SetActive(false);
        ui.Harness.Release();
        ui.Harness.Step();
        obj.SetActive(true);
        button.interactable = false;
        ui.Harness.Tap(OnButton);

        Assert.Equal(0, count);
    }

    [Fact]
    public void PointerEventTrigger_GetsDownUpAndClick_WithTheSelectedObject()
    {
        using var ui = new UiFixture(new(1080, 1920));
        var obj = ui.Centered("Pad", Vector2.Zero, new(300, 300));
        var child = ui.Centered("Inner", Vector2.Zero, new(100, 100), obj);
        var trigger = obj.AddComponent<PointerEventTrigger>();
        var seen = new List<string>();
        trigger.onPointerDown.AddListener(e => seen.Add("down " + e.SelectedObject?.Name));
        trigger.onPointerUp.AddListener(e => seen.Add("up"));
        trigger.onPointerClick.AddListener(e => seen.Add("click " + e.PointerPress?.Name));

        ui.Harness.Tap(OnButton);
        ui.Harness.Press(OffButton);
        ui.Harness.Step();

        // The tap lands over Inner, yet the events name Pad, which has the trigger. The second
        // press, on empty space, adds no event but clears the selection.
        Assert.Equal(["down Pad", "up", "click Pad"], seen);
        Assert.Null(ui.Events.CurrentSelectedObject);
        Assert.NotNull(child);
    }

    // A level's UI is loaded with it, much of it hidden until play shows it (an end card with its buttons).
    // The first press hits all of it and the buttons take the keyboard's focus, in play: with room for
    // every graphic and button made as the level starts, neither grows a list.
    [Fact]
    public void TheFirstPresses_OnALoadedUi_AndOnItsHiddenPartShownLater_AllocateNothing()
    {
        // Each box fills the screen, so one press hits them all. The extra text goes inside the
        // component list and must bring its own leading comma.
        static string Box(string name, string extra = "") =>
            $$"""{ "name": "{{name}}", "components": [ { "type": "RectLayout", "sizeDelta": [1080, 1920] }, { "type": "Image" }{{extra}} ] }""";
        var boxes = string.Join(", ", Enumerable.Range(0, 40).Select(static i => Box($"Box{i}")));
        var buttons = string.Join(", ", Enumerable.Range(0, 12).Select(static i => Box($"Button{i}", $$""", { "type": "Button", "focusOrder": {{i + 1}} }""")));
        using var h = Testing.EngineHarness.ForScenes($$"""
            { "objects": [ { "id": "ui", "name": "UI",
                "components": [ { "type": "Canvas" }, { "type": "GraphicRaycaster" }, { "type": "EventSystem" } ],
                "children": [ {{boxes}}, { "id": "card", "name": "Card", "active": false, "children": [ {{buttons}} ] } ] } ] }
            """);
        h.ScreenSize = new Vector2(1080, 1920);
        h.Load(0);
        h.StopSoundCapture();
        h.Step();
        var events = h.Engine.FindComponent<EventSystem>()!;
        // A tap with the event system off gets the tap's other first uses done, while the UI's own
        // first press is kept for the measure.
        events.Enabled = false;
        h.Tap(OnButton);
        h.Step();
        events.Enabled = true;
        var card = h.FindObject("Card");

        var allocated = Testing.ThreadAllocations.During(() =>
        {
            h.Tap(OnButton);
            h.Step();
            card.SetActive(true);
            h.Tap(OnButton);
            h.Step();
        });

        // Button11 is the last child of the card, so its selection shows that the second tap
        // reached the part that had been hidden.
        Assert.Equal("Button11", events.CurrentSelectedObject?.Name);
        Assert.Equal(0, allocated);
    }
}
