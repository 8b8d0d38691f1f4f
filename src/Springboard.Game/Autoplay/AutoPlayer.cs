using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Level;
using Springboard.Platform.Input;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;

namespace Springboard.Game.Autoplay;

/// <summary>
/// A built-in player that plays through the pointer alone: before each input sample it looks at the
/// diver and the boards and decides whether the finger is down. It presses when a board holds the
/// diver, keeps pressing until the pull is deep, and lets go to launch; in flight it keeps the finger up.
/// Screens that wait for a press get a tap: the end screen's next-level or retry button where it
/// is shown, otherwise the middle of the screen (the start overlay).
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Share of the target depth at which a held pull is released.</summary>
    public const float ReleaseAtDepth = 0.95f;

    /// <summary>Seconds a waiting screen (start overlay, end buttons) is left alone before the player taps it.</summary>
    public const float IdleTapAfter = 3f;

    private readonly Engine engine;
    // Room for a long level's boards.
    private readonly List<BoardController> boards = new(64);
    private PlayerBrain? brain;
    private float idle;
    private bool tapping;

    public AutoPlayer(Engine engine) => this.engine = engine;

    /// <summary>Hooks the player into a scripted input source, so it decides every frame's pointer.</summary>
    public static AutoPlayer Attach(Engine engine, ScriptedInput input)
    {
        var player = new AutoPlayer(engine);
        input.BeforeSample = player.Decide;
        // The diver's look-up keeps a list of its kind from the first one on: made here, not in play.
        engine.FindComponent<PlayerBrain>();
        return player;
    }

    /// <summary>Decides this frame's pointer from what the last frame left behind.</summary>
    public void Decide(ScriptedInput input, Time time)
    {
        input.PointerPosition = TapPoint();
        if (brain is null || brain.IsDestroyed)
        {
            // A new level: look the diver and its boards up once, not every frame.
            brain = engine.FindComponent<PlayerBrain>();
            boards.Clear();
            if (brain is not null) FindBoards();
        }
        var holding = HoldingBoard();
        if (holding is not null)
        {
            idle = 0f;
            tapping = false;
            input.PointerHeld = WantsHeld(holding, input.PointerHeld);
            return;
        }
        // A lost level's diver may lie still in a flight state: an end screen's button comes first.
        if (!EndButtonShown() && brain is not null && brain.myState is PlayerStates.Rising or PlayerStates.Falling or PlayerStates.Falling_ForceDown or PlayerStates.LaunchedFromPlank)
        {
            idle = 0f;
            input.PointerHeld = false;
            return;
        }
        // Nothing to play: tap now and then while a screen waits for a press.
        if (!ScreenWaits())
        {
            idle = 0f;
            input.PointerHeld = false;
            tapping = false;
            return;
        }
        idle += time.FrameDeltaTime;
        if (tapping)
        {
            input.PointerHeld = false;
            tapping = false;
        }
        else if (idle >= IdleTapAfter)
        {
            input.PointerHeld = true;
            tapping = true;
            idle = 0f;
        }
    }

    // Into the kept list, so a new level's look-up allocates nothing.
    private void FindBoards()
    {
        var all = engine.Components;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is BoardController { IsDestroyed: false } board && board.SceneObject.ActiveInHierarchy) boards.Add(board);
        }
    }

    private static bool ScreenWaits() => LevelUI.ui is not { IsDestroyed: false } ui || !ui.gameStarted || EndButtonShown();

    private static bool EndButtonShown() =>
        LevelUI.ui is { IsDestroyed: false } ui && (ui.Button_NextLevel.ActiveInHierarchy || ui.Button_Retry.ActiveInHierarchy);

    private Vector2 TapPoint()
    {
        if (LevelUI.ui is { IsDestroyed: false } ui)
        {
            if (CentreOf(ui.Button_NextLevel) is { } next) return next;
            if (CentreOf(ui.Button_Retry) is { } retry) return retry;
        }
        return engine.ScreenSize / 2f;
    }

    private static Vector2? CentreOf(SceneObject? button) =>
        button is { IsDestroyed: false, ActiveInHierarchy: true } && button.GetComponent<RectLayout>() is { } rect && rect.TryGetScreenRect(out var r) ? r.Center : null;

    private BoardController? HoldingBoard()
    {
        foreach (var board in boards)
        {
            if (!board.IsDestroyed && !board.isInAir && board.velocityisCached && !board.isLaunched) return board;
        }
        return null;
    }

    private static bool WantsHeld(BoardController board, bool held)
    {
        if (!held) return board.heldTime == 0f || board is DivingController { customPullback: false };
        var deepEnough = board.RelativePullProgress >= ReleaseAtDepth && board.MinimumRequiredProgress >= 1f;
        return !(deepEnough && board.heldTime > 0.55f);
    }
}
