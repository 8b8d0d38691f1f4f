/*
 * Checks which button a key press clicks when the key and the pointer disagree. The nested Screen
 * builds three buttons with different focus orders and counts their clicks; KeyPress imitates the
 * keyboard's button by pressing at the middle of the screen with PointerFromKeys set. The tests
 * then compare the event system's FocusedButton and the click lists.
 */
using System.Numerics;
using Springboard.Platform.Input;
using Springboard.Platform.UI;

namespace Springboard.Platform.Tests.Behaviour.UI;

/// <summary>The keyboard's one button presses the focused button, wherever the pointer's position says.</summary>
public class KeyboardFocusTests
{
    private static readonly Vector2 Middle = new(540, 960);

    private sealed class Screen : IDisposable
    {
        public Screen()
        {
            // Left and right of the middle; the plain one sits in the middle, where a key press "points".
            Second = Add("Second", new(-300, -400), focusOrder: 2);
            // Added after Second although its order is lower, so a focus that followed creation
            // order would pick the wrong button.
            First = Add("First", new(300, -400), focusOrder: 1);
            // Order 0 keeps a button out of the focus altogether; it does not put it before order
            // 1.
            Plain = Add("Plain", Vector2.Zero, focusOrder: 0);
            // Runs a frame so that the event system has chosen its focus before a test reads it.
            Ui.Harness.Step();
        }

        /// <summary>
        /// Set by an initializer, which runs before the constructor body, so Add can already use it
        /// there.
        /// </summary>
        public UiFixture Ui { get; } = new(new(1080, 1920));

        public (Button Button, List<int> Clicks) First { get; }

        public (Button Button, List<int> Clicks) Second { get; }

        public (Button Button, List<int> Clicks) Plain { get; }

        public EventSystem Events => Ui.Harness.Find<EventSystem>();

        /// <summary>
        /// Press and release each get their own frame, with the flag set throughout. It is cleared
        /// at the end so that a later Tap counts as the mouse.
        /// </summary>
        public void KeyPress()
        {
            Ui.Harness.Input.PointerFromKeys = true;
            Ui.Harness.Press(Middle);
            Ui.Harness.Step();
            Ui.Harness.Release();
            Ui.Harness.Step();
            Ui.Harness.Input.PointerFromKeys = false;
        }

        public void Dispose() => Ui.Dispose();

        private (Button, List<int>) Add(string name, Vector2 at, int focusOrder)
        {
            var button = Ui.Centered(name, at, new(300, 150)).AddComponent<Button>();
            button.focusOrder = focusOrder;
            // A list is shared by the listener and the returned tuple, whereas an int in the tuple
            // would be a copy that stays at zero.
            var clicks = new List<int>();
            button.onClick.AddListener(() => clicks.Add(1));
            return (button, clicks);
        }
    }

    [Fact]
    public void AKeyPress_ClicksTheLowestInOrder_NotTheButtonInTheMiddle()
    {
        using var screen = new Screen();

        Assert.Same(screen.First.Button, screen.Events.FocusedButton);
        screen.KeyPress();

        Assert.Single(screen.First.Clicks);
        Assert.Empty(screen.Second.Clicks);
        Assert.Empty(screen.Plain.Clicks);
    }

    /// <summary>
    /// With two focusable buttons, stepping forwards or backwards from First leads to Second, so
    /// all keys share one expectation. The second tap shows that the focus wraps round.
    /// </summary>
    [Theory]
    [InlineData(Key.Right)]
    [InlineData(Key.Down)]
    [InlineData(Key.Tab)]
    [InlineData(Key.Left)]
    public void ArrowsAndTab_MoveTheFocus_AroundTheFocusableButtonsOnly(Key key)
    {
        using var screen = new Screen();

        screen.Ui.Harness.Input.TapKey(key);
        screen.Ui.Harness.Step();
        Assert.Same(screen.Second.Button, screen.Events.FocusedButton);
        screen.Ui.Harness.Input.TapKey(key);
        screen.Ui.Harness.Step();
        Assert.Same(screen.First.Button, screen.Events.FocusedButton);
    }

    [Fact]
    public void WithNoFocusableButtonOnScreen_AKeyPressActsAtThePointer_AndTheMouseStillClicksWhatItHits()
    {
        using var screen = new Screen();
        screen.First.Button.SceneObject.SetActive(false);
        // The two buttons leave the focus in different ways, one by being hidden and the other by
        // not being interactable.
        screen.Second.Button.interactable = false;
        screen.Ui.Harness.Step();
        Assert.Null(screen.Events.FocusedButton);

        screen.KeyPress();
        Assert.Single(screen.Plain.Clicks);

        screen.First.Button.SceneObject.SetActive(true);
        screen.Ui.Harness.Step();
        // First is back on screen and focusable, but this press comes from the mouse, so it goes
        // to Plain beneath the pointer.
        screen.Ui.Harness.Tap(Middle);
        Assert.Equal(2, screen.Plain.Clicks.Count);
        Assert.Empty(screen.First.Clicks);
    }
}
