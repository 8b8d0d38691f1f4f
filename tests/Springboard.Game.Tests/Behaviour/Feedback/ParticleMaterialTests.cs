/*
 * Checks a component that gives a particle renderer a material picked at random from a list, once
 * at its start and again on RefreshMat. Load builds as many separate effects as a test asks for
 * and runs the first step, so the starting picks are already made when it returns. Picked then
 * reads the material names back from the renderers.
 */
using Springboard.Game.Feedback;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Feedback;

public class ParticleMaterialTests
{
    // Many effects each picking at their start, so the split between the two materials shows.
    private static GameHarness Load(int effects, string materials, bool withRenderer = true)
    {
        PaletteScenes.Register();
        // Renderers start out blue, which is in none of the lists used here, so a blue one has not
        // been given a pick.
        var renderer = withRenderer ? """{ "type": "ParticleSystemRenderer", "sharedMaterial": "blue" },""" : "";
        var objects = string.Join(", ", Enumerable.Range(0, effects).Select(i =>
            $$"""{ "name": "fx{{i}}", "components": [ {{renderer}} { "type": "Tovik_RandomParticleRenderMaterial", "PFXMaterials": {{materials}} } ] }"""));
        var h = GameHarness.ForScenes($$"""{ {{PaletteScenes.Materials}}, "objects": [ {{objects}} ] }""");
        h.Load(0);
        h.Step();
        return h;
    }

    private static List<string> Picked(GameHarness h) =>
        [.. h.Engine.FindComponents<ParticleSystemRenderer>().Select(static r => r.sharedMaterial!.Name)];

    [Fact]
    public void AtStart_EachEffectTakesOneOfTheMaterials_AboutHalfTheTimeEach()
    {
        using var h = Load(400, """["red", "green"]""");
        var reds = Picked(h).Count(static n => n == "red");
        // For 400 even picks the mean is 200 and the standard deviation 10, so these bounds lie
        // four deviations out and a fair split very rarely misses them.
        Assert.InRange(reds, 160, 240);
        // Red and green must add up to 400, which shows that no renderer was left blue.
        Assert.Equal(400 - reds, Picked(h).Count(static n => n == "green"));
    }

    [Fact]
    public void RefreshMat_PicksAnew_AndMayRepeat()
    {
        using var h = Load(1, """["red", "green"]""");
        var fx = h.Find<Tovik_RandomParticleRenderMaterial>();
        var picks = Enumerable.Range(0, 200).Select(_ =>
        {
            fx.RefreshMat();
            return h.Find<ParticleSystemRenderer>().sharedMaterial!.Name;
        }).ToList();
        // Over 200 picks both a repeat and a change are all but certain, unless the pick avoids
        // the last material or never varies.
        Assert.Contains(picks.Zip(picks.Skip(1)), static p => p.First == p.Second);
        Assert.Contains(picks.Zip(picks.Skip(1)), static p => p.First != p.Second);
    }

    [Fact]
    public void AnEmptyList_OrNoRenderer_ChangesNothing()
    {
        using var empty = Load(3, "[]");
        // The start has already met the empty list, so this call covers the second way into the
        // pick.
        empty.Find<Tovik_RandomParticleRenderMaterial>().RefreshMat();
        Assert.All(Picked(empty), static n => Assert.Equal("blue", n));
        Assert.Empty(empty.Errors);
        // The list does hold a material here, so the missing renderer is the only reason for
        // nothing to change.
        using var bare = Load(1, """["red"]""", withRenderer: false);
        bare.Find<Tovik_RandomParticleRenderMaterial>().RefreshMat();
        Assert.Empty(bare.Errors);
    }
}
