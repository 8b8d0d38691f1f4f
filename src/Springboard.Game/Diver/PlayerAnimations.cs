/*
 * Turns the diver's state and motion into what the player sees. A state change switches the
 * effects and animator flags that depend on the state alone, while each frame refreshes those that
 * also depend on speed, height or ground contact. The frame then sets the tilt of RotateObject,
 * which builds up during the final dive, is fixed while swimming and is upright otherwise.
 * DiveLean reads the tilt through DiveAngle and adds only the lean still missing.
 */
using System.Numerics;
using Springboard.Platform.Animation;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Diver;

/// <summary>Presents the diver: animator parameters, the charging effect, the trails, the launch and landing feedbacks and the dive tilt.</summary>
public sealed class PlayerAnimations : Component
{
    private PlayerBrain? pb;
    private PlayerCollisions? pc;
    private Animator? anim;
    private Body? rb;
    public SceneObject? ChargingFX;
    public SceneObject? trail_Normal;
    public SceneObject? Trail_Fire;
    public FeedbackPlayer? FB_LandedOnPlank;
    public FeedbackPlayer? FB_LaunchUp;
    public Transform? RotateObject;

    [SceneField]
    private float angle;

    /// <summary>The current dive tilt in degrees.</summary>
    public float DiveAngle => angle;

    protected override void OnCreate()
    {
        pb = GetComponent<PlayerBrain>();
        pc = GetComponent<PlayerCollisions>();
        anim = GetComponentInChildren<Animator>(includeInactive: true);
        rb = GetComponent<Body>();
    }

    public void ChangeState(PlayerStates state)
    {
        HandleFx(state);
        ChangeAnim(state);
    }

    public void HandleFx(PlayerStates state)
    {
        // Both objects are set on every call, so entering any other state also turns them off.
        ChargingFX!.SetActive(state == PlayerStates.PulledBack);
        trail_Normal!.SetActive(state == PlayerStates.Falling_ForceDown);
        if (state == PlayerStates.PulledBack) FB_LandedOnPlank!.PlayFeedbacks(Transform.Position, 1);
        else if (state == PlayerStates.LaunchedFromPlank) FB_LaunchUp!.PlayFeedbacks(Transform.Position, 1);
    }

    public void ChangeAnim(PlayerStates state)
    {
        anim!.SetBool("Landed_Charging", state == PlayerStates.PulledBack);
        anim.SetBool("Swimming", state == PlayerStates.swimming);
        if (state == PlayerStates.LaunchedFromPlank) anim.SetTrigger("JumpLaunch");
        else anim.ResetTrigger("JumpLaunch");
    }

    protected override void OnFrame()
    {
        var vy = rb!.velocity.Y;
        anim!.SetBool("isGrounded", pb!.isBeingControllerByDC && Transform.Position.Y <= 10);
        anim.SetFloat("Velocity", vy);
        // True only in free flight: not under board control, not being pulled, and off the ground
        // for some time.
        var h = !pb.isBeingControllerByDC && pb.myState != PlayerStates.PulledBack && pc!.TimeSinceGrounded > 0;
        if (h != anim.GetBool("Handle Velocity")) anim.SetBool("Handle Velocity", h);
        // Checked each frame because the speed can pass -10 while the state stays the same.
        Trail_Fire!.SetActive(pb.myState == PlayerStates.Falling_ForceDown && vy < -10);
        RotateToDive();
    }

    private void RotateToDive()
    {
        var dt = Time.DeltaTime;
        if (pb!.finalDived && pb.myState != PlayerStates.swimming)
        {
            // Closes about 30% of the remaining gap to 160 degrees per second, slowing as it
            // nears: from 0, a 0.02 s frame adds 160 * 0.006 = 0.96 degrees.
            angle += (160 - angle) * Math.Clamp(dt * 0.3f, 0, 1);
            RotateObject!.Rotation = Rotations.FromEuler(angle, 0, 0);
        }
        if (pb.myState == PlayerStates.swimming)
        {
            RotateObject!.Rotation = Rotations.FromEuler(20, 0, 0);
            rb!.AddForce(new Vector3(0, 0, 10), ForceMode.Acceleration);
            // Leaves before the reset below, which would otherwise overwrite the swimming tilt
            // when finalDived is false.
            return;
        }
        if (!pb.finalDived)
        {
            // Zeroed so the next final dive starts its tilt from upright.
            angle = 0;
            RotateObject!.Rotation = Quaternion.Identity;
        }
    }
}
