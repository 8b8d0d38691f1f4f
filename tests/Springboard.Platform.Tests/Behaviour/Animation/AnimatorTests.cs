/*
 * Drives the Animator through whole engine frames and checks its parameters, the choice and
 * blending of transitions, and what clips write to transforms. Most tests build the same small rig
 * with their own transitions, set parameters, step the engine at 0.1 s a frame and read back the
 * current state or the arm's position. Two tests go without the rig: one samples clips directly,
 * without an engine, and one plays a single rotation key on the root object.
 */
using System.Numerics;
using Springboard.Platform.Animation;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Each clip moves the child "Arm" from height 0 to y over its length, so the arm's final
    /// height tells which state has played. The first value of a key is its time, the other three
    /// are the vector.
    /// </summary>
    private static AnimatorState State(string name, float y, bool loop = false, float length = 1f) => new()
    {
        name = name,
        clip = new AnimationClip
        {
            loop = loop,
            length = length,
            tracks = [new AnimationTrack { path = "Arm", property = AnimatedProperty.Position, keys = [new(0, 0, 0, 0), new(length, 0, y, 0)] }],
        },
    };

    /// <summary>
    /// Builds an animator on "Diver" with a child named as the tracks' path expects. The animator
    /// starts in "Idle", the first state listed. The caller owns the returned harness and must
    /// dispose it, hence the "using var _h = h" in each test.
    /// </summary>
    private static (EngineHarness H, Animator A, Transform Arm) Rig(params AnimatorTransition[] transitions)
    {
        var h = EngineHarness.Empty();
        var root = new SceneObject("Diver");
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(root.Transform, keepWorldPose: false);
        var a = new Animator
        {
            parameters =
            [
                new AnimatorParameter { name = "Speed", kind = AnimatorParameterKind.Float },
                new AnimatorParameter { name = "Charging", kind = AnimatorParameterKind.Bool },
                new AnimatorParameter { name = "Launch", kind = AnimatorParameterKind.Trigger },
            ],
            states = [State("Idle", 0), State("Crouch", -1), State("Jump", 2), State("Spin", 4, loop: true)],
            transitions = [.. transitions],
        };
        root.AddComponent(a);
        h.Engine.Add(root);
        return (h, a, arm.Transform);
    }

    [Fact]
    public void Parameters_ReadBackWhatWasWritten_AndUnknownNamesReadDefaults()
    {
        var (h, a, _) = Rig();
        using var _h = h;
        a.SetFloat("Speed", -12.5f);
        a.SetBool("Charging", true);
        a.SetTrigger("Launch");
        Assert.Equal(-12.5f, a.GetFloat("Speed"));
        Assert.True(a.GetBool("Charging"));
        Assert.True(a.IsTriggerSet("Launch"));
        a.ResetTrigger("Launch");
        Assert.False(a.IsTriggerSet("Launch"));

        // Neither write may create or convert anything: "Nope" does not exist and "Charging" is a
        // bool. The unknown name is used twice, in a write and a read, yet only one log line may
        // mention it.
        a.SetFloat("Nope", 3);
        a.SetFloat("Charging", 3);
        Assert.Equal(0f, a.GetFloat("Nope"));
        Assert.True(a.GetBool("Charging"), "a float write to a bool parameter changes nothing");
        Assert.Single(h.LogLines, l => l.Contains("'Nope'"));
    }

    [Fact]
    public void BoolTransition_CrossFadesOverItsBlendTime_ThenPlaysTheClip()
    {
        var (h, a, arm) = Rig(new AnimatorTransition { from = "Idle", to = "Crouch", blend = 0.5f, conditions = [new() { parameter = "Charging", mode = ConditionMode.If }] });
        using var _h = h;
        h.FrameTime = 0.1f;
        h.Step();
        Assert.Equal("Idle", a.CurrentState);
        // CurrentState names the target as soon as the blend begins. The switching frame and four
        // more make 5 * 0.1 = 0.5 s, the whole blend. Six further frames bring the total to 1.1 s,
        // past the end of the 1 s clip, which then holds its last key at -1.
        a.SetBool("Charging", true);
        h.Step();
        Assert.Equal("Crouch", a.CurrentState);
        Assert.True(a.IsInTransition);
        h.Step(4);
        Assert.False(a.IsInTransition);
        h.Step(6);
        Assert.Equal(-1f, arm.LocalPosition.Y, Tolerances.Tight);
    }

    [Fact]
    public void Trigger_IsUsedUpByTheTransitionItFires()
    {
        // The first transition may start from any state, and the second needs no condition, only
        // the end of the clip. Twelve frames are 1.2 s, enough for the 1 s "Jump" clip to run out.
        // A trigger left set would fire "Jump" again.
        var (h, a, _) = Rig(
            new AnimatorTransition { from = "*", to = "Jump", blend = 0, conditions = [new() { parameter = "Launch", mode = ConditionMode.If }] },
            new AnimatorTransition { from = "Jump", to = "Idle", blend = 0, exitTime = 1 });
        using var _h = h;
        h.FrameTime = 0.1f;
        h.Step();
        a.SetTrigger("Launch");
        h.Step();
        Assert.Equal("Jump", a.CurrentState);
        Assert.False(a.IsTriggerSet("Launch"));
        h.Step(12);
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void AnyStateTransition_DoesNotRestartItsOwnState_UnlessAllowed()
    {
        var (h, a, _) = Rig(new AnimatorTransition { from = "*", to = "Spin", blend = 0, conditions = [new() { parameter = "Speed", mode = ConditionMode.Greater, threshold = 1 }] });
        using var _h = h;
        h.FrameTime = 0.1f;
        a.SetFloat("Speed", 5);
        h.Step(4);
        Assert.Equal("Spin", a.CurrentState);
        // The clip is 1 s long, so normalized time equals seconds. Restarting each frame would
        // keep it near 0.1 at most, while four frames of steady play take it past 0.25.
        Assert.True(a.NormalizedTime > 0.25f, "the state kept playing instead of restarting every frame");
    }

    // Only a transition from the state playing, to a state that exists, with conditions on parameters that
    // exist, may fire; the first of those that holds wins, and a missing name is reported once.
    [Fact]
    public void Transitions_FireFromTheirOwnStateOnly_AndNamesThatAreMissingNeverFire()
    {
        var charging = new AnimatorCondition { parameter = "Charging", mode = ConditionMode.If };
        // With "Charging" set, the first entry waits in another state, the second has no target
        // and the third asks for a missing parameter. The fourth and fifth both hold, and the
        // earlier one wins, so "Idle" goes to "Jump".
        var (h, a, _) = Rig(
            new AnimatorTransition { from = "Crouch", to = "Spin", blend = 0, conditions = [charging] },
            new AnimatorTransition { from = "Idle", to = "Nowhere", blend = 0, conditions = [charging] },
            new AnimatorTransition { from = "Idle", to = "Spin", blend = 0, conditions = [charging, new() { parameter = "Ghost", mode = ConditionMode.If }] },
            new AnimatorTransition { from = "Idle", to = "Jump", blend = 0, conditions = [charging] },
            new AnimatorTransition { from = "Idle", to = "Crouch", blend = 0, conditions = [charging] },
            new AnimatorTransition { from = "Jump", to = "Crouch", blend = 0, conditions = [new() { parameter = "Launch", mode = ConditionMode.If }] });
        using var _h = h;
        h.FrameTime = 0.1f;
        h.Step();
        a.SetBool("Charging", true);
        h.Step(3);
        Assert.Equal("Jump", a.CurrentState);
        // "Charging" is still true, so "Crouch" has a way on to "Spin" at once. Seeing "Crouch"
        // after one frame and "Spin" after the next shows that a single frame takes one
        // transition.
        a.SetTrigger("Launch");
        h.Step();
        Assert.Equal("Crouch", a.CurrentState);
        Assert.False(a.IsTriggerSet("Launch"));
        h.Step();
        Assert.Equal("Spin", a.CurrentState);
        Assert.Single(h.LogLines, l => l.Contains("'Ghost'"));
    }

    [Theory]
    [InlineData(0.25f, 1f, 0.25f)]
    [InlineData(1.25f, 1f, 1.25f)]
    [InlineData(2.5f, 2f, 2f)]
    public void LoopingClip_Wraps_WhileAOneShotHoldsItsEnd(float elapsed, float expectedLoop, float expectedOnce)
    {
        // The loop climbs 4 units in 1 s, so 1.25 s wraps to 0.25 s and gives 1. The one-shot
        // climbs 2 units in 2 s, so its height equals the time until 2.5 s is held at 2.
        var loop = new AnimationClip { loop = true, length = 1, tracks = [new AnimationTrack { keys = [new(0, 0, 0, 0), new(1, 0, 4, 0)] }] };
        var once = new AnimationClip { length = 2, tracks = [new AnimationTrack { keys = [new(0, 0, 0, 0), new(2, 0, 2, 0)] }] };
        Assert.Equal(expectedLoop, loop.tracks[0].Sample(loop.ClipTime(elapsed)).Y, Tolerances.Tight);
        Assert.Equal(expectedOnce, once.tracks[0].Sample(once.ClipTime(elapsed)).Y, Tolerances.Tight);
    }

    [Fact]
    public void RotationTrack_WritesEulerDegreesAsALocalRotation()
    {
        using var h = EngineHarness.Empty();
        var root = new SceneObject("Diver");
        // The track names no path and so acts on the animator's own object. A single key gives a
        // constant pose.
        var a = new Animator
        {
            states = [new AnimatorState { name = "Tilt", clip = new AnimationClip { tracks = [new AnimationTrack { property = AnimatedProperty.Rotation, keys = [new(0, 90, 0, 0)] }] } }],
        };
        root.AddComponent(a);
        h.Engine.Add(root);
        h.Step();
        // A turn of 90 degrees about X carries +Z to -Y. If the key were taken as radians, or
        // about another axis, Y would not be -1.
        var forward = Vector3.Transform(Vector3.UnitZ, root.Transform.LocalRotation);
        Assert.Equal(-1f, forward.Y, 1e-3f);
    }
}
