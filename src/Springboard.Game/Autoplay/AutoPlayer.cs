using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Platform.Input;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Autoplay;

/// <summary>
/// A built-in player that plays through the pointer alone: before each input sample it looks at the
/// diver and the boards and decides whether the finger is down. It presses when a board holds the
/// diver, keeps pressing until the pull is deep, and lets go to launch; in flight it keeps the finger up.
/// Screens that wait for a press (the start overlay, the end screens) get a tap at <see cref="TapPoint"/>.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Share of the target depth at which a held pull is released.</summary>
    public const float ReleaseAtDepth = 0.95f;

    /// <summary>Seconds without a board holding the diver or a flight under way before the player taps, to get past screens.</summary>
    public const float IdleTapAfter = 1.5f;

    private readonly Engine engine;
    private PlayerBrain? brain;
    private float idle;
    private bool tapping;

    public AutoPlayer(Engine engine) => this.engine = engine;

    /// <summary>Screen point (pixels, origin bottom-left) the player presses at; defaults to the middle of the screen.</summary>
    public Func<Vector2>? TapPoint { get; set; }

    /// <summary>Hooks the player into a scripted input source, so it decides every frame's pointer.</summary>
    public static AutoPlayer Attach(Engine engine, ScriptedInput input)
    {
        var player = new AutoPlayer(engine);
        input.BeforeSample = player.Decide;
        return player;
    }

    /// <summary>Decides this frame's pointer from what the last frame left behind.</summary>
    public void Decide(ScriptedInput input, Time time)
    {
        input.PointerPosition = TapPoint?.Invoke() ?? (engine.ScreenSize / 2f);
        if (brain is null || brain.IsDestroyed) brain = engine.FindComponent<PlayerBrain>();
        var holding = HoldingBoard();
        if (holding is not null)
        {
            idle = 0f;
            tapping = false;
            input.PointerHeld = WantsHeld(holding, input.PointerHeld);
            return;
        }
        if (brain is not null && brain.myState is PlayerStates.Rising or PlayerStates.Falling or PlayerStates.Falling_ForceDown or PlayerStates.LaunchedFromPlank)
        {
            idle = 0f;
            input.PointerHeld = false;
            return;
        }
        // Nothing to play: a screen is waiting for a press, or the diver swims. Tap now and then.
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

    private BoardController? HoldingBoard()
    {
        foreach (var board in engine.FindComponents<BoardController>())
        {
            if (!board.isInAir && board.velocityisCached && !board.isLaunched) return board;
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
