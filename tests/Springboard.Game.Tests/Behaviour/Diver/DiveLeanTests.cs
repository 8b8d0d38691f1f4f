/*
 * Flies the diver at a set velocity through a loaded level and checks how DiveLean turns the rig.
 * Setting finalDived on the brain brings the lean in, and WaterEntered takes it out again. The
 * last test leaves finalDived alone and expects an untouched rig.
 */
using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Tests.Fixtures;

namespace Springboard.Game.Tests.Behaviour.Diver;

public class DiveLeanTests
{
    [Theory]
    [InlineData(20f, 30f)]
    [InlineData(-30f, 20f)]
    [InlineData(-45f, 5f)]
    public void FinalDive_PointsTheHeadAlongTheFlight(float vy, float vz)
    {
        using var level = DiverLevel.Load(frameTime: 1f / 60f);
        var lean = level.H.Find<DiveLean>();
        level.Fly(new Vector3(0, 60, 30), new Vector3(0, vy, vz));
        // Without gravity the velocity stays at the row's values, so the lean has a full second to
        // settle on one fixed direction.
        level.Body.useGravity = false;
        level.Brain.finalDived = true;
        level.Run(1f);

        var head = Vector3.Transform(Vector3.UnitY, lean.Transform.Rotation);
        var flight = Vector3.Normalize(new Vector3(0, vy, vz));
        // A dot product above 0.98 allows about 11 degrees between head and flight.
        Assert.True(Vector3.Dot(head, flight) > 0.98f, $"head {head} against flight {flight}");
    }

    [Fact]
    public void HeadFirst_IntoTheWater_ThenUprightAgainWhileSwimming()
    {
        using var level = DiverLevel.Load(frameTime: 1f / 60f);
        var lean = level.H.Find<DiveLean>();
        level.Fly(new Vector3(0, 60, 30), new Vector3(0, -35, 25));
        level.Body.useGravity = false;
        level.Brain.finalDived = true;
        level.Run(1f);
        // The flight (0, -35, 25) points about 144 degrees away from upright, so tilt and lean
        // together may fall some 24 degrees short.
        Assert.True(level.Animations.DiveAngle + lean.Lean > 120f, $"tilt {level.Animations.DiveAngle} plus lean {lean.Lean} is not head first");

        level.Brain.WaterEntered();
        level.Run(1.5f);
        Assert.True(lean.Lean < 1f, $"still leaning {lean.Lean} degrees while swimming");
    }

    [Fact]
    public void NoFinalDive_KeepsTheRigAtItsAuthoredPose()
    {
        using var level = DiverLevel.Load(frameTime: 1f / 60f);
        var lean = level.H.Find<DiveLean>();
        var rest = lean.Transform.LocalRotation;
        level.Fly(new Vector3(0, 60, 30), new Vector3(0, -35, 25));
        level.Run(0.5f);

        Assert.Equal(0f, lean.Lean);
        Assert.Equal(rest, lean.Transform.LocalRotation);
    }
}
