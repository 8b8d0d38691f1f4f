/*
 * Keeps the diver's single state, which decides whether a held finger pulls a board or pushes the
 * diver down. Boards set the pulled states through ChangeState and PlayerMovement sets the launch
 * state; each frame then works out the flight state from push-down and vertical speed. Water
 * contact ends this in swimming, which the frame step leaves alone.
 */
using System.Numerics;
using Springboard.Game.Feedback;
using Springboard.Game.Kit.Util;
using Springboard.Game.Level;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Diver;

/// <summary>The diver's centre: owns its state, turns the held finger into push-down, counts landing-board launches and ends the level in the water.</summary>
public sealed class PlayerBrain : Component
{
    private PlayerAnimations? pa;

    [NotInScene]
    public PlayerMovement? pm;

    private Body? rb;

    private PlayerStates _myState = PlayerStates.Idle;

    public bool isBeingControllerByDC;
    public bool isPushingDown;
    public FakeDivingController? currentDC;
    public int CurrentJumpCount;
    public int JumpsRequiredForLaunch = 3;
    public bool finalDived;

    public PlayerStates myState => _myState;

    // Seconds from the diver reaching the water to the win screen.
    private const float WinScreenWait = 2f;

    protected override void OnCreate()
    {
        pa = GetComponent<PlayerAnimations>();
        pm = GetComponent<PlayerMovement>();
        rb = GetComponent<Body>();
        // The win screen's wait, made with the level rather than at the process's first win.
        TovikUtilities.GetWaitTime(WinScreenWait);
    }

    protected override void OnFrame()
    {
        // Input goes first so that a push-down begun in this frame already shows in the state
        // chosen next.
        handleInput();
        DeterminStates();
    }

    public void ChangeState(PlayerStates state, bool ExternallyControlled)
    {
        isBeingControllerByDC = ExternallyControlled;
        // Boards repeat their pulled state every physics step; returning here keeps effects and
        // animation to real changes, though the control flag above is still updated.
        if (state == _myState) return;
        _myState = state;
        pa!.HandleFx(state);
        pa.ChangeAnim(state);
    }

    public void IncreaseJumps(FakeDivingController dc)
    {
        if (currentDC is null || currentDC.IsDestroyed || currentDC != dc)
        {
            CurrentJumpCount = 0;
            currentDC = dc;
        }
        CurrentJumpCount += 1;
        // With 3 required, launches 1 to 3 from the same board are ordinary and the fourth sets
        // the final dive; PlayerMovement.LaunchForce makes the same comparison, so change both
        // together.
        if (CurrentJumpCount > JumpsRequiredForLaunch) finalDived = true;
    }

    public void WaterEntered()
    {
        FXManager.fx!.Play_WaterEntered(Transform.Position);
        rb!.drag = 3;
        rb.velocity += new Vector3(0, 0, 5);
        ChangeState(PlayerStates.swimming, false);
        LevelUI.ui!.ShowLevelFinishedUI(true, WinScreenWait);
    }

    public void SlipCharacter()
    {
        rb!.isKinematic = false;
        rb.constraints = BodyConstraints.None;
        rb.AddForce(new Vector3(5, 2, 3), ForceMode.VelocityChange);
    }

    private void handleInput()
    {
        if (!Input.GetMouseButton(0)) return;
        if (_myState is PlayerStates.PulledBack or PlayerStates.autoPulledBack)
        {
            isPushingDown = false;
            return;
        }
        isPushingDown = true;
        pm!.AddDownForce(true);
    }

    private void DeterminStates()
    {
        if (_myState == PlayerStates.swimming) return;
        var vy = rb!.velocity.Y;
        // A held diver has zero velocity and would otherwise turn to Falling here; the launch's
        // own ChangeState ends the pull.
        if (_myState is PlayerStates.PulledBack or PlayerStates.autoPulledBack) return;
        var s = isPushingDown ? PlayerStates.Falling_ForceDown : vy > 0 ? PlayerStates.Rising : PlayerStates.Falling;
        ChangeState(s, false);
    }
}
