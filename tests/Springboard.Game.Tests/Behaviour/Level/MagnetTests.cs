/*
 * Measures a magnet's force through the velocity it gives a body in an otherwise empty scene. With
 * gravity off, a mass of 1 and one physics step per harness step, the speed gained equals force
 * times Dt, so a force of -15 shows as -0.3 after one step. The helpers build the magnet at the
 * origin and the balls around it.
 */
using System.Numerics;
using Springboard.Game.Level;
using Springboard.Platform.Physics;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Level;

public sealed class MagnetTests : IDisposable
{
    private const float Dt = 0.02f;
    /// <summary>
    /// xUnit makes a new instance for each test case, so no bodies or magnets carry over between
    /// cases.
    /// </summary>
    private readonly GameHarness harness = GameHarness.Empty();

    public MagnetTests()
    {
        harness.FrameTime = Dt;
        harness.Engine.Physics.Gravity = Vector3.Zero;
    }

    public void Dispose() => harness.Dispose();

    // Force along +x on a 1 kg body at (d, 0, 0), with the magnet at the origin and the defaults (15, inner 2, outer 5).
    [Theory]
    [InlineData(true, false, 3f, -15f)]
    [InlineData(false, false, 3f, 15f)]
    [InlineData(false, true, 3f, 18f)]
    [InlineData(true, true, 3f, -18f)]
    [InlineData(true, false, 2f, 0f)]
    [InlineData(true, false, 2.01f, -15f)]
    [InlineData(true, true, 2.01f, -15f * 6.99f / 5f)]
    [InlineData(true, true, 5f, -15f * 0.8f)]
    public void Magnet_PushesOrPulls_WithTheForceItsSettingsGive(bool attract, bool realism, float d, float expected)
    {
        Magnet(attract, realism);
        var body = Ball(new Vector3(d, 0, 0), radius: 0.5f);
        harness.Step();

        Assert.Equal(expected * Dt, body.velocity.X, 1e-4f);
        Assert.Equal(0f, body.velocity.Y, 1e-6f);
    }

    /// <summary>
    /// The realism factor in these rows fits |9 - d| / 5: 3/5 at 6, zero at 9, and 1/5 at 10, where
    /// the pull still points at the magnet.
    /// </summary>
    [Theory]
    [InlineData(6f, -15f * 3f / 5f)]
    [InlineData(9f, 0f)]
    [InlineData(10f, -15f * 1f / 5f)]
    public void BodyBeyondTheOuterRadius_WhoseColliderReachesIn_FeelsTheRealismFactor(float d, float expected)
    {
        Magnet(attract: true, realism: true);
        // This radius puts the near edge of the sphere at x = 4.5 for every d, inside the outer
        // radius of 5. Only the distance to the body's centre can then explain the differing
        // forces.
        var body = Ball(new Vector3(d, 0, 0), radius: d - 4.5f);
        harness.Step();

        Assert.Equal(expected * Dt, body.velocity.X, 1e-4f);
    }

    /// <summary>
    /// The force is applied per collider, so two on one object give -30. A collider whose body sits
    /// on a parent object moves nothing.
    /// </summary>
    [Fact]
    public void BodyWithTwoColliders_IsPulledTwice_AndOneWithTheBodyAbove_IsSkipped()
    {
        Magnet(attract: true, realism: false);
        var twice = Ball(new Vector3(3, 0, 0), radius: 0.5f);
        twice.SceneObject.AddComponent(new BoxCollider { size = new Vector3(0.5f, 0.5f, 0.5f) });

        var parent = harness.Engine.CreateObject("Parent");
        parent.Transform.Position = new Vector3(0, 0, 3);
        var skipped = parent.AddComponent(new Body());
        var child = harness.Engine.CreateObject("Child", parent.Transform);
        child.AddComponent(new SphereCollider { radius = 0.5f });
        harness.Step();

        Assert.Equal(-30f * Dt, twice.velocity.X, 1e-4f);
        Assert.Equal(Vector3.Zero, skipped.velocity);
    }

    [Fact]
    public void StepAfterStep_TheSameForceIsAddedOnce()
    {
        Magnet(attract: true, realism: false);
        var body = Ball(new Vector3(3, 0, 0), radius: 0.5f);
        for (var step = 1; step <= 5; step++)
        {
            harness.Step();
            // Speed grows evenly, from -0.3 to -1.5, as long as the body stays beyond the inner
            // radius; five steps move it only about 0.09 from x = 3.
            Assert.Equal(-15f * Dt * step, body.velocity.X, 1e-4f);
        }
    }

    [Fact]
    public void DisabledMagnet_LeavesBodiesAlone()
    {
        var magnet = Magnet(attract: true, realism: false);
        magnet.enabled = false;
        var body = Ball(new Vector3(3, 0, 0), radius: 0.5f);
        harness.Step(5);

        Assert.Equal(Vector3.Zero, body.velocity);
    }

    private Magnet Magnet(bool attract, bool realism)
    {
        var obj = harness.Engine.CreateObject("Magnet");
        // The radii and strength stay at the component's defaults, which the expected numbers rely
        // on.
        return obj.AddComponent(new Magnet { attract = attract, realismMode = realism });
    }

    private Body Ball(Vector3 position, float radius)
    {
        var obj = harness.Engine.CreateObject("Ball");
        obj.Transform.Position = position;
        obj.AddComponent(new SphereCollider { radius = radius });
        return obj.AddComponent(new Body { mass = 1f });
    }
}
