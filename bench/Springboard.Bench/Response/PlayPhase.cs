using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Level;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;

namespace Springboard.Bench.Response;

/// <summary>
/// A moment of play a press can come in: how to tell the level has got there, and where the finger goes
/// down. The built-in player brings the level there; a phase that only follows a weak bounce has the
/// player do no more than start the level.
/// </summary>
internal sealed record PlayPhase(string Name, Func<Engine, bool> Reached, Func<Engine, Vector2> PressPoint, bool StartOnly = false)
{
    public static IReadOnlyList<PlayPhase> All { get; } =
    [
        new("before the start", static e => LevelUI.ui is { IsDestroyed: false, gameStarted: false }, Middle),
        new("on the starting board", static e => Holding(e) is DivingController { customPullback: false }, Middle, StartOnly: true),
        new("in flight", static e => Started() && e.FindComponent<PlayerBrain>() is { myState: PlayerStates.Rising or PlayerStates.Falling }, Middle),
        new("on a landing board", static e => Holding(e) is FakeDivingController, Middle),
        new("on the end screen", static e => EndButton() is not null, static e => CentreOf(EndButton()) ?? Middle(e)),
    ];

    private static bool Started() => LevelUI.ui is { IsDestroyed: false, gameStarted: true };

    private static Vector2 Middle(Engine engine) => engine.ScreenSize / 2f;

    private static BoardController? Holding(Engine engine)
    {
        foreach (var board in engine.FindComponents<BoardController>())
        {
            if (!board.isInAir && board.velocityisCached && !board.isLaunched) return board;
        }
        return null;
    }

    private static SceneObject? EndButton() => LevelUI.ui is { IsDestroyed: false } ui
        ? ui.Button_NextLevel.ActiveInHierarchy ? ui.Button_NextLevel : ui.Button_Retry.ActiveInHierarchy ? ui.Button_Retry : null
        : null;

    private static Vector2? CentreOf(SceneObject? button) =>
        button?.GetComponent<RectLayout>() is { } rect && rect.TryGetScreenRect(out var r) ? r.Center : null;
}
