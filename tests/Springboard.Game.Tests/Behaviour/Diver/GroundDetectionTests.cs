/*
 * Drives Tovik_GroundDetection in an empty scene with a fixed step of 0.02 s, fed either by a real
 * GroundProbe casting against boxes or by a scripted probe that hands over a chosen hit. The
 * constructor subscribes three counters to the static events, and the tests compare them with the
 * detection's own flags and timers. Expected times are therefore step counts times Dt. Dispose
 * must undo the subscriptions before the harness goes away.
 */
using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Character;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Diver;

public sealed class GroundDetectionTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly GameHarness harness = GameHarness.Empty();
    private int landings;
    private int fallings;
    private int stateChanges;

    public GroundDetectionTests()
    {
        harness.FrameTime = Dt;
        Tovik_GroundDetection.onGrounded_event += OnLanded;
        Tovik_GroundDetection.onNotGrounded_event += OnFell;
        Tovik_GroundDetection.onGrounded_StateChanged += OnStateChanged;
    }

    /// <summary>
    /// The events are static and outlive the test instance, so a handler left behind would go on
    /// counting for divers of later tests.
    /// </summary>
    public void Dispose()
    {
        Tovik_GroundDetection.onGrounded_event -= OnLanded;
        Tovik_GroundDetection.onNotGrounded_event -= OnFell;
        Tovik_GroundDetection.onGrounded_StateChanged -= OnStateChanged;
        harness.Dispose();
    }

    /// <summary>
    /// The limit of five degrees is inclusive: 5 turns the rotation to the surface, while 4.99
    /// leaves it at identity with a facing direction of 0. The sign of towardsZ tips the normal
    /// towards +Z or -Z.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, false, true)]
    [InlineData(4.99f, 1f, true, false)]
    [InlineData(0f, 0f, true, false)]
    [InlineData(30f, 1f, false, true)]
    [InlineData(30f, -1f, false, false)]
    public void SlopeDirection_UsesTheSurfaceNormal_FromFiveDegreesOn(float angle, float towardsZ, bool identity, bool movingDown)
    {
        var (detection, probe) = ScriptedDiver("Diver");
        var radians = angle * MathF.PI / 180f;
        var normal = new Vector3(0, MathF.Cos(radians), towardsZ * MathF.Sin(radians));
        probe.next = new GroundHit { isOnGround = true, isValidGround = true, surfaceNormal = normal, groundNormal = normal, groundAngle = angle };
        harness.Step(2);

        if (identity)
        {
            Assert.Equal(Quaternion.Identity, detection.targetGroundRotation);
            Assert.Equal(0f, detection.SlopeFacingDirection);
        }
        else
        {
            var turnedUp = Vector3.Transform(Vector3.UnitY, detection.targetGroundRotation);
            Assert.True(Vector3.Distance(normal, turnedUp) < 1e-5f, $"up turned to {turnedUp}, normal {normal}");
            // Turning up towards +Z is a positive turn about X, so 30 degrees gives X = sin 15 =
            // 0.26 and counts as moving down. Towards -Z it is -0.26 and counts as moving up, as
            // does the identity case with 0.
            Assert.Equal(detection.targetGroundRotation.X, detection.SlopeFacingDirection);
        }
        Assert.Equal(movingDown, detection.movingDown);
        Assert.Equal(!movingDown, detection.movingUp);
    }

    [Fact]
    public void BodyStartingOnFlatGround_LandsOnce_OnTheFirstStep_AndCountsGroundedTime()
    {
        Ground(layer: 0);
        // A sphere of radius 0.5 centred at height 0.5 just touches the ground, whose top is at 0.
        var (detection, _) = Diver("Diver", new Vector3(0, 0.5f, 0));
        var sceneLandings = 0;
        detection.onGrounded!.AddListener(() => sceneLandings++);
        harness.Step();
        Assert.Equal(1, landings);
        Assert.Equal(1, sceneLandings);

        harness.Step(9);
        Assert.Equal(1, landings);
        Assert.Equal(0, fallings);
        // The state event came once per step here, ten in ten steps, although the diver was
        // grounded throughout; the landing event marks the change itself.
        Assert.Equal(10, stateChanges);
        Assert.True(detection.isGrounded);
        Assert.Equal(10 * Dt, detection.TimeGrounded, 1e-4f);
        Assert.Equal(0f, detection.TimeSinceGrounded);
        Assert.Equal(Quaternion.Identity, detection.targetGroundRotation);
        Assert.True(detection.movingUp);
        Assert.False(detection.movingDown);
        Assert.Equal(0f, detection.groundAngle, 1e-3f);
        Assert.Equal(0f, detection.groundDistance, 0.02f);
    }

    [Fact]
    public void FallingBody_IsAirborne_UntilItLands_ThenStaysGrounded()
    {
        Ground(layer: 0);
        var (detection, _) = Diver("Diver", new Vector3(0, 4f, 0), kinematic: false);
        harness.Step(10);
        Assert.Equal(0, landings);
        // The airborne clock runs from the first step even though the diver has not yet stood on
        // anything: ten steps make 0.2 s.
        Assert.Equal(10 * Dt, detection.TimeSinceGrounded, 1e-4f);

        harness.RunUntil(() => landings > 0, 2f, "the landing");
        // Fifty more steps, one second, would show up a body that flickers between grounded and
        // airborne as extra landings or falls.
        harness.Step(50);
        Assert.Equal(1, landings);
        Assert.Equal(0, fallings);
        Assert.True(detection.isGrounded);
    }

    [Fact]
    public void SteepGround_IsHitButNotValid_AndSteppingOntoItRaisesTheFallingPair()
    {
        Ground(layer: 0);
        var slope = harness.Engine.CreateObject("Cliff");
        slope.Transform.Position = new Vector3(20, 5, 0);
        slope.Transform.EulerAngles = new Vector3(0, 0, 70);
        slope.AddComponent(new BoxCollider { size = new Vector3(10, 1, 10) });
        var (detection, _) = Diver("Diver", new Vector3(0, 0.5f, 0));
        var sceneFalls = 0;
        detection.onFalling!.AddListener(() => sceneFalls++);
        // The diver has to be grounded first, since the falling events mark the loss of valid
        // ground.
        harness.Step(3);

        var n = Vector3.Transform(Vector3.UnitY, slope.Transform.Rotation);
        // Half the box's thickness plus the sphere's radius is 0.5 + 0.5 = 1, so one unit along
        // the normal rests the diver on the slope's face.
        detection.Transform.Position = slope.Transform.Position + n;
        harness.Step(5);

        Assert.True(detection.isOnGround);
        Assert.False(detection.isValidGround);
        // A hit alone does not make the diver grounded: at 70 degrees isOnGround holds but
        // isValidGround does not, so the airborne clock runs and TimeGrounded drops to 0.
        Assert.False(detection.isGrounded);
        Assert.Equal(70f, detection.groundAngle, 0.5f);
        Assert.Equal(1, fallings);
        Assert.Equal(1, sceneFalls);
        Assert.Equal(5 * Dt, detection.TimeSinceGrounded, 1e-4f);
        Assert.Equal(0f, detection.TimeGrounded);
    }

    [Fact]
    public void HitLayer_HoldsTheGroundsLayerNumber_AndKeepsItInTheAir()
    {
        Ground(layer: 8);
        var (detection, _) = Diver("Diver", new Vector3(0, 0.5f, 0));
        harness.Step();
        // The value is the plain layer number 8, not the bit mask 256 that triggerLayers uses for
        // the same layer.
        Assert.Equal(8, detection.HitLayer.value);

        detection.Transform.Position = new Vector3(0, 50, 0);
        harness.Step();
        Assert.False(detection.isOnGround);
        Assert.Null(detection.groundCollider);
        // The collider is cleared in the air but the layer is kept, so HitLayer tells what was
        // last touched and cannot serve as a ground test.
        Assert.Equal(8, detection.HitLayer.value);
    }

    [Fact]
    public void StaticSubscriber_HearsEveryDiver()
    {
        Ground(layer: 0);
        Diver("Diver A", new Vector3(-3, 0.5f, 0));
        Diver("Diver B", new Vector3(3, 0.5f, 0));
        harness.Step();

        Assert.Equal(2, landings);
        // The events carry no sender, so a subscriber gets one call per diver and cannot tell them
        // apart.
        Assert.Equal(2, stateChanges);
    }

    [Fact]
    public void Probe_ReportsLedgesAndSteps_FromItsCasts()
    {
        var block = harness.Engine.CreateObject("Block");
        block.Transform.Position = new Vector3(0, -0.15f, 0);
        block.AddComponent(new BoxCollider { size = new Vector3(4, 0.3f, 4) });
        Ground(layer: 0, top: -0.3f);
        var (detection, _) = Diver("Diver", new Vector3(1.8f, 0.5f, 0));
        harness.Step();
        Assert.True(detection.isGrounded);
        Assert.False(detection.isOnLedgeSolidSide || detection.isOnLedgeEmptySide);

        // Centre 0.2 past the edge at x = 2: the sphere rests on the corner, lower ground 0.3 down.
        detection.Transform.Position = new Vector3(2.2f, 0.5f - 0.5f + MathF.Sqrt(0.25f - 0.04f), 0);
        harness.Step();
        Assert.True(detection.isOnGround);
        Assert.True(detection.isOnLedgeEmptySide);
        Assert.True(detection.isOnStep);
        Assert.Equal(0.3f, detection.stepHeight, 0.02f);
        Assert.Equal(0.2f, detection.ledgeDistance, 0.02f);
    }

    /// <summary>
    /// 256 is 1 &lt;&lt; 8, the mask bit of the pad's layer 8; a mask of 0 leaves the pad out of
    /// the probe's casts.
    /// </summary>
    [Theory]
    [InlineData(256, true)]
    [InlineData(0, false)]
    public void ATriggerPad_ReadsAsGround_OnlyOnTheProbesTriggerLayers_AndNeverHoldsABodyUp(int triggerLayers, bool grounded)
    {
        var pad = harness.Engine.CreateObject("Pad");
        pad.Layer = 8;
        pad.Transform.Position = new Vector3(0, -0.1f, 0);
        pad.AddComponent(new BoxCollider { size = new Vector3(2, 0.2f, 2), isTrigger = true });
        var (detection, body) = Diver("Diver", new Vector3(0, 0.5f, 0));
        detection.GetComponent<GroundProbe>()!.triggerLayers = triggerLayers;
        harness.Step();
        Assert.Equal(grounded, detection.isGrounded);

        body.isKinematic = false;
        harness.Engine.Physics.Gravity = new Vector3(0, -30, 0);
        // Thirty steps are 0.6 s, in which a free fall at 30 covers about 5.4 units. That takes
        // the body from 0.5 to well below -2 unless something holds it up.
        harness.Step(30);
        Assert.True(body.position.Y < -2f, "the pad never pushed the falling body");
        Assert.False(detection.isGrounded);
    }

    private (Tovik_GroundDetection Detection, ScriptedGroundProbe Probe) ScriptedDiver(string name)
    {
        var obj = harness.Engine.CreateObject(name);
        // The probe goes on before the detection, so it is already on the object when the
        // detection is added.
        var probe = obj.AddComponent(new ScriptedGroundProbe());
        return (obj.AddComponent(new Tovik_GroundDetection()), probe);
    }

    /// <summary>
    /// A kinematic body stays where the test puts it, so the result depends on the casts alone;
    /// pass false to let it fall.
    /// </summary>
    private (Tovik_GroundDetection Detection, Body Body) Diver(string name, Vector3 position, bool kinematic = true)
    {
        var obj = harness.Engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent(new SphereCollider { radius = 0.5f });
        var body = obj.AddComponent(new Body { isKinematic = kinematic });
        obj.AddComponent(new GroundProbe());
        return (obj.AddComponent(new Tovik_GroundDetection()), body);
    }

    private SceneObject Ground(int layer, float top = 0f)
    {
        var ground = harness.Engine.CreateObject("Ground");
        ground.Layer = layer;
        // The box is one unit high and placed by its centre, so the centre lies half a unit below
        // the wanted top.
        ground.Transform.Position = new Vector3(0, top - 0.5f, 0);
        ground.AddComponent(new BoxCollider { size = new Vector3(100, 1, 100) });
        return ground;
    }

    private void OnLanded() => landings++;

    private void OnFell() => fallings++;

    private void OnStateChanged() => stateChanges++;
}
