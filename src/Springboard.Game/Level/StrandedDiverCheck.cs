using Springboard.Game.Diver;
using Springboard.Game.Kit.Util;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Level;

/// <summary>
/// The last guard of a level in play: a diver that has come to rest away from every board and out of
/// the water can no longer be played on, so the level ends as failed, with the failed screen and its retry.
/// </summary>
public sealed class StrandedDiverCheck : Component
{
    private readonly List<BoardController> boards = [];
    private Body? body;
    private float restingFor;
    private bool reported;

    /// <summary>The diver watched.</summary>
    public PlayerBrain? pb;

    /// <summary>Speed in units per second below which the diver counts as at rest.</summary>
    public float restSpeed = 0.5f;

    /// <summary>Seconds at rest before the level is lost: longer than any still moment of a flight.</summary>
    public float restTime = 1.5f;

    /// <summary>Seconds from the loss to the failed screen.</summary>
    public float WaitTime = 1f;

    /// <summary>How long the diver has been at rest off the boards.</summary>
    public float RestingFor => restingFor;

    protected override void OnStart()
    {
        body = pb!.GetComponent<Body>();
        boards.AddRange(Engine.FindComponents<BoardController>(includeInactive: true));
        // The failed screen's wait, made with the level rather than at the process's first loss.
        TovikUtilities.GetWaitTime(WaitTime);
    }

    protected override void OnFrame()
    {
        if (reported) return;
        // Only a level in play can be lost: before the first press the player has not tried yet.
        if (LevelUI.ui is not { IsDestroyed: false, gameStarted: true } ui || pb!.myState == PlayerStates.swimming || body!.isKinematic || HeldByABoard())
        {
            restingFor = 0f;
            return;
        }
        restingFor = body.velocity.Length() < restSpeed ? restingFor + Time.DeltaTime : 0f;
        if (restingFor < restTime) return;
        reported = true;
        Log.Info("diver stranded off the boards");
        ui.ShowLevelFinishedUI(false, WaitTime);
    }

    private bool HeldByABoard()
    {
        foreach (var board in boards)
        {
            if (!board.IsDestroyed && !board.isInAir && board.velocityisCached) return true;
        }
        return false;
    }
}
