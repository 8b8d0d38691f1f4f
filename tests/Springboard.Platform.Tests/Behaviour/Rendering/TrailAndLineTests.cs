/*
 * Covers trails, lines and material blending. The trail tests move an object between frames of
 * 0.01 s and count the points it leaves, which depend on distance, age and the emitting switch.
 * The line test sets points by hand and reads positions, widths and colours along them. The last
 * two blend materials, first with `Lerp` itself and then through a component that writes the
 * result to a renderer on each step.
 */
using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Rendering;

public class TrailAndLineTests
{
    /// <summary>
    /// The tests depend on these numbers: points live for 0.2 s, and a move shorter than 0.05
    /// leaves none.
    /// </summary>
    private static (EngineHarness H, TrailRenderer Trail) Make()
    {
        var h = EngineHarness.Empty();
        h.FrameTime = 0.01f;
        var obj = h.Engine.CreateObject("Mover");
        var trail = obj.AddComponent(new TrailRenderer { time = 0.2f, minVertexDistance = 0.05f });
        return (h, trail);
    }

    [Fact]
    public void ATrail_RecordsMovement_AndForgetsPointsOlderThanItsTime()
    {
        var (h, trail) = Make();
        using var _ = h;
        for (var i = 0; i < 10; i++)
        {
            // Each move of 0.1 is above the minimum distance, so each of the ten steps leaves a
            // point. The oldest has index 0.
            trail.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            h.Step();
        }
        Assert.Equal(10, trail.PointCount);
        Assert.Equal(Vector3.Zero, trail.GetPoint(0));
        // Only about 0.15 s have passed since the first point, so none has expired yet. The run
        // after it takes them all past 0.2 s.
        h.Step(5);
        Assert.Equal(10, trail.PointCount);
        h.Run(0.2f);
        // Only the point where the object now rests is left, recorded afresh.
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(0.9f, trail.GetPoint(0).X, 4);
        Assert.InRange(trail.AgeOf(0), 0f, 0.2f);
    }

    [Fact]
    public void ATrail_SkipsTinyMoves_StopsWhenNotEmitting_AndClears()
    {
        var (h, trail) = Make();
        using var _ = h;
        h.Step();
        // 0.01 is below the minimum distance of 0.05, so the first point remains the only one.
        trail.Transform.Position = new Vector3(0.01f, 0, 0);
        h.Step();
        Assert.Equal(1, trail.PointCount);
        trail.emitting = false;
        // A move this long would surely leave a point if the trail were still emitting.
        trail.Transform.Position = new Vector3(5, 0, 0);
        h.Step();
        Assert.Equal(1, trail.PointCount);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void ALine_HasItsPoints_InWorldOrLocalSpace_WithWidthAndColourAlongIt()
    {
        using var h = EngineHarness.Empty();
        var obj = h.Engine.CreateObject("Line");
        obj.Transform.Position = new Vector3(0, 1, 0);
        // The width is the curve times the multiplier. Three points lie at 0, 0.5 and 1 along the
        // line, which gives 2, 1 and 0.
        var line = obj.AddComponent(new LineRenderer { widthMultiplier = 2f, widthCurve = Curve.Linear(0, 1, 1, 0), startColor = Color.Red, endColor = Color.Blue });
        // The count comes first, because it makes the slots that `SetPosition` fills.
        line.positionCount = 3;
        line.SetPosition(1, new Vector3(1, 0, 0));
        line.SetPosition(2, new Vector3(2, 0, 0));
        // An index past the count is ignored: it neither throws nor makes the line longer.
        line.SetPosition(7, new Vector3(9, 9, 9));
        Assert.Equal(new Vector3(1, 0, 0), line.WorldPoint(1));
        // The stored points stay as they are but are now read relative to the object, whose height
        // of 1 is added.
        line.useWorldSpace = false;
        Assert.Equal(new Vector3(1, 1, 0), line.WorldPoint(1));
        Assert.Equal((2f, 1f, 0f), (line.WidthAt(0), line.WidthAt(1), line.WidthAt(2)));
        Assert.Equal(new Color(0.5f, 0, 0.5f), line.ColorAt(1));
        line.positionCount = 1;
        Assert.Single(line.positions);
    }

    [Fact]
    public void MaterialLerp_BlendsSharedProperties_AndKeepsOnesOnlyOneHas()
    {
        var a = new Material("a") { Color = Color.Black };
        a.SetColor("_EmissionColor", Color.Red);
        var b = new Material("b") { Color = Color.White };
        b.SetColor("_RimColor", Color.Blue);
        var blended = new Material("c");
        blended.Lerp(a, b, 0.25f);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f), blended.Color);
        // A property that only one side has is taken over whole, not faded by the weight.
        Assert.Equal((Color.Red, Color.Blue), (blended.GetColor("_EmissionColor"), blended.GetColor("_RimColor")));

        // The target may also be a source. Black and white at 0.5 must give the same grey as with
        // a separate target.
        a.Lerp(a, b, 0.5f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), a.Color);
        // The weight is held to at most 1: going on past white from the 0.5 grey in `a` would give
        // 1.5.
        b.Lerp(a, b, 2f);
        Assert.Equal(Color.White, b.Color);
    }

    [Fact]
    public void MaterialBlend_WritesTheBlendIntoTheRenderersOwnMaterial_AndLeavesTheSharedOnesAlone()
    {
        using var h = EngineHarness.Empty();
        var obj = h.Engine.CreateObject("Box");
        var from = new Material("from") { Color = Color.Black };
        var to = new Material("to") { Color = Color.White };
        var renderer = obj.AddComponent(new MeshRenderer { sharedMaterial = from });
        var blend = obj.AddComponent(new MaterialBlend { from = from, to = to, weight = 0.5f });
        h.Step();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), renderer.sharedMaterial!.Color);
        // The renderer was given `from` itself, so the blend has to put another material in its
        // place; writing into `from` would recolour whatever else shares it.
        Assert.NotSame(from, renderer.sharedMaterial);
        Assert.Equal((Color.Black, Color.White), (from.Color, to.Color));
        // With one end missing, the component leaves the last blend standing, although the weight
        // has moved to 1.
        blend.to = null;
        blend.weight = 1f;
        h.Step();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), renderer.sharedMaterial!.Color);
    }
}
