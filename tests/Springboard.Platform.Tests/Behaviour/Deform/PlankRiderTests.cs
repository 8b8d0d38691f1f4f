/*
 * Checks that a visual child follows the plank under its body while the body itself stays put. Rig
 * builds a plank and a kinematic body with a PlankRider on its child; tests bend the plank or move
 * the body, step the engine and compare the visual's world position with the body's.
 */
using System.Numerics;
using Springboard.Platform.Deform;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Deform;

public class PlankRiderTests
{
    private static (EngineHarness H, BendModifier Bend, SceneObject Body, Transform Visual) Rig()
    {
        var h = EngineHarness.Empty();
        var plank = new SceneObject("Plank");
        var bend = new BendModifier { length = 4, width = 1, thickness = 0.2f };
        plank.AddComponent(bend);
        h.Engine.Add(plank);
        var body = new SceneObject("Diver");
        body.AddComponent(new Body { isKinematic = true, useGravity = false });
        // The body starts 0.5 above the plank and 0.2 short of its free end, where a bend moves
        // the plank far.
        body.Transform.Position = new Vector3(0, 0.5f, 3.8f);
        var visual = new SceneObject("Visual");
        visual.Transform.SetParent(body.Transform, keepWorldPose: false);
        visual.AddComponent(new PlankRider { planks = [bend], rideEase = 1000f });
        h.Engine.Add(body);
        return (h, bend, body, visual.Transform);
    }

    [Fact]
    public void VisualSinks_WithThePointOfThePlankUnderTheBody()
    {
        var (h, bend, body, visual) = Rig();
        using var _ = h;
        bend.angle = -60f;
        h.Step(3);
        var rest = new Vector3(0, 0, 3.8f);
        // The expected shift is that of the rest point straight below the body. At -60 degrees it
        // sinks by about 1.74.
        var sink = bend.Deform(rest) - rest;
        Assert.True(sink.Y < -1f);
        Assert.True(Vector3.Distance(body.Transform.Position + sink, visual.Position) < 1e-3f, $"{visual.Position} vs {body.Transform.Position + sink}");
    }

    [Fact]
    public void LeavingThePlank_EasesTheVisualBackOntoTheBody()
    {
        var (h, bend, body, visual) = Rig();
        using var _ = h;
        bend.angle = -60f;
        h.Step(3);
        // This lifts the body from 0.5 to 1.3 above the unbent plank.
        body.Transform.Position += new Vector3(0, 0.8f, 0);
        h.Step(2);
        Assert.True(Vector3.Distance(body.Transform.Position, visual.Position) < 1e-3f, "out of reach, the plank no longer carries it");
    }

    [Fact]
    public void ATeleportOfTheBody_IsEasedOut_InsteadOfShown()
    {
        var (h, _, body, visual) = Rig();
        using var _h = h;
        body.Transform.Position = new Vector3(20, 10, 0);
        h.Step();
        var from = body.Transform.Position;
        body.Transform.Position = from + new Vector3(0, 6, 0);
        h.Step();
        // The body jumps from 10 to 16, but after one frame the visual must still be below 11.5.
        Assert.True(visual.Position.Y < from.Y + 1.5f, "the jump is not shown at once");
        h.Run(1f);
        Assert.True(Vector3.Distance(body.Transform.Position, visual.Position) < 0.01f, "and it has closed within a second");
    }
}
