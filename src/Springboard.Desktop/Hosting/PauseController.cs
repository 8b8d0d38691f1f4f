using System.Numerics;
using Raylib_cs;
using Springboard.Desktop.Audio;
using Springboard.Desktop.Input;
using Springboard.Desktop.Pause;
using Springboard.Desktop.Rendering;
using Springboard.Game.Level;
using Springboard.Platform.Input;
using Springboard.Platform.Runtime;

namespace Springboard.Desktop.Hosting;

/// <summary>
/// The pause: Esc, P or the window losing focus opens the panel; while it is open the game gets no
/// frames (its time, routines, tweens and physics stand still and it reads no input) and its sounds
/// hold. Esc, P or Resume goes on; the press that closed the panel is held back from the game.
/// </summary>
internal sealed class PauseController(Engine engine, RaylibAudio audio, PlayerSettings settings, RaylibInput? input, bool pauseOnFocusLoss, Fonts fonts)
{
    private readonly PauseMenu menu = new();
    private readonly PausePainter painter = new(fonts);
    private bool wasFocused = Raylib.IsWindowFocused();
    private bool openedThisFrame;
    private Vector2 lastMouseOnScreen;

    public bool IsPaused => menu.IsOpen;

    /// <summary>Quit was pressed: the host closes the window.</summary>
    public bool QuitAsked { get; private set; }

    /// <summary>Before the game's frame: opens the panel on Esc, P or focus loss, or runs the open panel. True when the game gets this frame.</summary>
    public bool BeforeFrame(Vector2 renderSize)
    {
        openedThisFrame = false;
        var focused = Raylib.IsWindowFocused();
        var lostFocus = wasFocused && !focused;
        wasFocused = focused;
        if (!menu.IsOpen)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.P)) Open("Esc or P");
            else if (lostFocus && pauseOnFocusLoss) Open("the window lost focus");
            return !menu.IsOpen;
        }
        // Even when the panel closes now, the game waits for the next frame: the closing key must not reach it.
        RunPanel(renderSize);
        return false;
    }

    /// <summary>After the game's frame: a quick tap of Esc or P that only the key queue saw (the game's input has it) pauses too.</summary>
    public void AfterFrame()
    {
        if (!menu.IsOpen && (engine.Input.GetKeyDown(Key.Escape) || engine.Input.GetKeyDown(Key.P))) Open("Esc or P");
    }

    /// <summary>Draws the panel over the frame (screen pass, render pixels).</summary>
    public void Draw(Vector2 renderSize)
    {
        if (menu.IsOpen) painter.Draw(menu, new PauseLayout(renderSize), Label);
    }

    private void Open(string why)
    {
        menu.Open();
        openedThisFrame = true;
        lastMouseOnScreen = MouseOnScreen();
        audio.PauseAll();
        engine.Log.Info($"Paused ({why}).");
    }

    private void Close()
    {
        menu.Close();
        audio.ResumeAll();
        input?.HoldBackUntilReleased();
        engine.Log.Info("Resumed.");
    }

    private void RunPanel(Vector2 renderSize)
    {
        var layout = new PauseLayout(renderSize);
        var mouse = MouseInRenderPixels(renderSize);
        // Only a mouse that moves takes the focus, not a window that moved or grew under a still one.
        var onScreen = MouseOnScreen();
        if (onScreen != lastMouseOnScreen) menu.FocusOn(layout.ButtonAt(mouse));
        lastMouseOnScreen = onScreen;
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        // The key queue holds every press since the last poll, quick taps too.
        for (var code = Raylib.GetKeyPressed(); code != 0 && menu.IsOpen; code = Raylib.GetKeyPressed())
        {
            if (openedThisFrame) continue;
            switch ((KeyboardKey)code)
            {
                case KeyboardKey.Escape or KeyboardKey.P:
                    Close();
                    break;
                case KeyboardKey.Up or KeyboardKey.Left:
                    menu.MoveFocus(-1);
                    break;
                case KeyboardKey.Down or KeyboardKey.Right:
                    menu.MoveFocus(1);
                    break;
                case KeyboardKey.Tab:
                    menu.MoveFocus(shift ? -1 : 1);
                    break;
                case KeyboardKey.F11:
                case KeyboardKey.Enter when alt:
                    Raylib.ToggleBorderlessWindowed();
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter:
                case KeyboardKey.Space:
                    Press(menu.Focused);
                    break;
            }
        }
        if (menu.IsOpen && !openedThisFrame && Raylib.IsMouseButtonPressed(MouseButton.Left) && layout.ButtonAt(mouse) is var hit and >= 0)
        {
            menu.FocusOn(hit);
            Press(menu.Focused);
        }
    }

    private void Press(PauseItem item)
    {
        switch (item)
        {
            case PauseItem.Resume:
                Close();
                break;
            case PauseItem.RestartLevel:
                Close();
                if (LevelUI.ui is { IsDestroyed: false } ui && ui.SceneObject.Engine == engine) ui.Button_Restart();
                else engine.Scenes.LoadScene(engine.Scenes.ActiveBuildIndex);
                break;
            case PauseItem.Sound:
                settings.SoundOn = audio.Enabled = !audio.Enabled;
                break;
            case PauseItem.FullScreen:
                Raylib.ToggleBorderlessWindowed();
                break;
            case PauseItem.ReduceMotion:
                settings.ReduceMotion = engine.Motion.Reduced = !engine.Motion.Reduced;
                break;
            case PauseItem.Quit:
                QuitAsked = true;
                break;
        }
    }

    private string Label(PauseItem item) => item switch
    {
        PauseItem.Resume => "RESUME",
        PauseItem.RestartLevel => "RESTART LEVEL",
        PauseItem.Sound => audio.Enabled ? "SOUND: ON" : "SOUND: OFF",
        PauseItem.FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "FULL SCREEN: ON" : "FULL SCREEN: OFF",
        PauseItem.ReduceMotion => engine.Motion.Reduced ? "REDUCE MOTION: ON" : "REDUCE MOTION: OFF",
        _ => "QUIT",
    };

    private static Vector2 MouseOnScreen() => Raylib.GetWindowPosition() + Raylib.GetMousePosition();

    // The panel is laid out in render pixels, origin top-left; the mouse comes in window pixels.
    private static Vector2 MouseInRenderPixels(Vector2 renderSize)
    {
        var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var scale = new Vector2(window.X > 0 ? renderSize.X / window.X : 1f, window.Y > 0 ? renderSize.Y / window.Y : 1f);
        return Raylib.GetMousePosition() * scale;
    }
}
