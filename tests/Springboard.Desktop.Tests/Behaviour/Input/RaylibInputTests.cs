/*
 * Drives a real raylib window with synthetic X input from XTest and checks what InputState
 * reports. The constructor opens the window, finds its screen position and hands the source raw
 * XInput2 button events. A test then moves the cursor in absolute screen coordinates, injects
 * buttons or keys, and calls Frame, which polls raylib before RaylibInput samples into the state.
 * Whatever is injected between two Frame calls is meant to fall into one game frame.
 */
using System.Numerics;
using Raylib_cs;
using Springboard.Desktop.Input;
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Platform.Input;
using Springboard.Platform.Runtime;

namespace Springboard.Desktop.Tests.Behaviour.Input;

/// <summary>The window's input source under real X events: what the game reads in the frame after each poll.</summary>
public sealed class RaylibInputTests : IDisposable
{
    private const int Width = 300;
    private const int Height = 400;
    private const uint KeysymA = 0x61;

    private readonly RaylibInput source = new();
    private readonly InputState state = new();
    private readonly Time time = new();
    private readonly XTest? xtest;
    private readonly Vector2 window;

    public RaylibInputTests()
    {
        DisplayRequirement.Require();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "input test");
        // The position is read only after a few polls, which process the window's pending events.
        for (var i = 0; i < 3; i++) Poll();
        window = Raylib.GetWindowPosition();
        xtest = new XTest();
        // Throwing here keeps the tests from quietly running on raylib's poll alone when raw
        // events are unavailable.
        source.UseNativeButtons(X11RawButtons.Open(out var whyNot) ?? throw new InvalidOperationException($"No XInput2 raw events: {whyNot}."));
    }

    [Fact]
    public void LeftButton_IsThePrimaryPointer_AndTouch0_InBottomLeftPixels_FromPressToRelease()
    {
        xtest!.MoveTo((int)window.X + 50, (int)window.Y + 100);
        Frame();
        // X counts y from the top and the game from the bottom, so 100 pixels down a 400-pixel
        // window is y = 300.
        Assert.Equal(new Vector2(50, Height - 100), state.PointerPosition);
        Assert.False(state.PointerHeld);
        Assert.Equal(0, state.TouchCount);

        xtest.Button(1, down: true);
        Frame();
        Assert.True(state.PointerWentDown && state.PointerHeld);
        Assert.Equal(new Touch(0, new Vector2(50, Height - 100), Vector2.Zero, TouchPhase.Began), state.GetTouch(0));

        xtest.MoveTo((int)window.X + 60, (int)window.Y + 90);
        Frame();
        Assert.True(state.PointerHeld && !state.PointerWentDown);
        // The cursor went 10 right and 10 up the screen (100 to 90 from the top), so with y
        // pointing up the delta is (10, 10).
        Assert.Equal(new Touch(0, new Vector2(60, Height - 90), new Vector2(10, 10), TouchPhase.Moved), state.GetTouch(0));

        Frame();
        Assert.Equal(TouchPhase.Stationary, state.GetTouch(0).Phase);

        xtest.Button(1, down: false);
        Frame();
        Assert.True(state.PointerReleased && !state.PointerHeld);
        Assert.Equal(TouchPhase.Ended, state.GetTouch(0).Phase);

        Frame();
        Assert.False(state.PointerReleased);
        Assert.Equal(0, state.TouchCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void ClickBetweenTwoFrames_ReadsAsAPressThatWentDownAndWasReleasedInOneFrame(int gapMs)
    {
        xtest!.MoveTo((int)window.X + 40, (int)window.Y + 60);
        Frame();

        // By the next Frame the button is up again, so a plain look at its current state would
        // miss the click.
        xtest.Click(1, TimeSpan.FromMilliseconds(gapMs));
        Frame();
        Assert.True(state.PointerWentDown && state.PointerHeld && state.PointerReleased, "the click was lost");
        Assert.Equal(new Vector2(40, Height - 60), state.PointerPosition);

        Frame();
        Assert.False(state.PointerWentDown || state.PointerHeld || state.PointerReleased);
    }

    [Fact]
    public void ClickOutsideTheWindow_IsNotTheGames()
    {
        xtest!.MoveTo((int)window.X + Width + 30, (int)window.Y + 20);
        Frame();

        xtest.Click(1, TimeSpan.Zero);
        Frame();
        // A second frame would expose a press that raylib's poll reported late.
        Frame();
        Assert.False(state.PointerWentDown || state.PointerHeld || state.PointerReleased);
    }

    [Fact]
    public void KeyPressedAndReleasedBetweenTwoFrames_StillReadsPressedForOneFrame()
    {
        xtest!.MoveTo((int)window.X + 20, (int)window.Y + 20);
        Frame();

        xtest.Key(KeysymA, down: true);
        xtest.Key(KeysymA, down: false);
        Frame();
        Assert.True(state.GetKeyDown(Key.A), "a quick tap of A was lost");

        Frame();
        Assert.False(state.GetKeyDown(Key.A));
    }

    [Fact]
    public void HeldKeys_ReadAsHeld_AndDriveTheAxes()
    {
        xtest!.MoveTo((int)window.X + 20, (int)window.Y + 20);
        Frame();

        xtest.Key(0x64, down: true); // 'd'
        Frame();
        // The first frame carries the went-down edge; a second is needed to see the hold without
        // it.
        Frame();
        Assert.True(state.GetKey(Key.D));
        Assert.False(state.GetKeyDown(Key.D));
        Assert.Equal(1f, state.GetAxisRaw("Horizontal"));

        xtest.Key(0x64, down: false);
        Frame();
        Assert.Equal(0f, state.GetAxisRaw("Horizontal"));
    }

    public void Dispose()
    {
        xtest?.Dispose();
        source.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    // One game frame as the host runs it: raylib polls (in EndDrawing), then the engine samples.
    private void Frame()
    {
        Poll();
        source.Sample(state, time);
    }

    private static void Poll()
    {
        Raylib.BeginDrawing();
        Raylib.EndDrawing();
    }
}
