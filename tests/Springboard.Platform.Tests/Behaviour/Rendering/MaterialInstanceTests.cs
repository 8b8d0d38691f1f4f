/*
 * Checks which material changes when code edits a renderer's colour. The first read of material
 * puts a copy of the shared one in the renderer, and later reads return that same copy;
 * sharedMaterial returns whatever is in place without copying. Setting material replaces what is
 * there, and the next read copies the new one.
 */
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Rendering;

public class MaterialInstanceTests
{
    [Fact]
    public void ReadingMaterial_MakesThisRenderersOwnCopy_SoTheSharedOneAndOtherRenderersKeepTheirColour()
    {
        using var game = EngineHarness.Empty();
        var shared = new Material("board") { Color = Color.White };
        var a = Renderer(game, shared);
        var b = Renderer(game, shared);

        // The read makes the copy before the colour is written, so the write never reaches the
        // shared material.
        a.material.Color = Color.Red;

        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.sharedMaterial);
        // After that read, sharedMaterial gives a's own copy too, while b still holds the shared
        // one.
        Assert.Equal(Color.Red, a.sharedMaterial!.Color);
        Assert.NotSame(shared, a.sharedMaterial);
    }

    [Fact]
    public void SceneMaterials_CarryTheirUnlitAndOverlayFlags_IntoEveryRenderersCopy()
    {
        using var game = EngineHarness.ForScenes("""
            { "materials": { "hand": { "color": "#FFFFFF", "overlay": true }, "ring": { "color": "#FFD23F", "unlit": true } },
              "objects": [ { "id": "a", "components": [ { "type": "MeshRenderer", "sharedMaterial": "hand" } ] },
                           { "id": "b", "components": [ { "type": "MeshRenderer", "sharedMaterial": "ring" } ] } ] }
            """).Load(0);
        var renderers = game.Engine.FindComponents<MeshRenderer>();
        // Each material sets just one flag, so a lost or swapped flag shows. The indexes rely on
        // the renderers coming in scene order, a before b.
        Assert.Equal((true, false), (renderers[0].material.Overlay, renderers[0].material.Unlit));
        Assert.Equal((false, true), (renderers[1].material.Overlay, renderers[1].material.Unlit));
    }

    [Fact]
    public void TheCopy_IsMadeOnce_AndKeptAcrossReads()
    {
        using var game = EngineHarness.Empty();
        var r = Renderer(game, new Material("board"));

        var first = r.material;
        first.Color = Color.Green;

        Assert.Same(first, r.material);
        Assert.Equal(Color.Green, r.material.Color);
    }

    [Fact]
    public void SettingMaterial_PutsItInPlace_AndTheNextReadCopiesThatOne()
    {
        using var game = EngineHarness.Empty();
        var r = Renderer(game, new Material("old") { Color = Color.Red });
        // Makes a copy of the old material first, so the test also shows that this copy does not
        // outlive the assignment below.
        _ = r.material;
        var palette = new Material("palette") { Color = Color.Blue };

        r.material = palette;
        var own = r.material;
        own.Color = Color.Black;

        Assert.Equal(Color.Blue, palette.Color);
        Assert.NotSame(palette, own);
        Assert.Equal(Color.Black, r.sharedMaterial!.Color);
    }

    [Fact]
    public void ARendererWithoutMaterial_GetsAWhiteOneOnRead()
    {
        using var game = EngineHarness.Empty();
        var r = Renderer(game, null);

        Assert.Equal(Color.White, r.material.Color);
        // The white material made on the read stays in place, so both properties return one
        // object.
        Assert.Same(r.material, r.sharedMaterial);
    }

    private static MeshRenderer Renderer(EngineHarness game, Material? shared)
    {
        var r = game.Engine.CreateObject("Board").AddComponent<MeshRenderer>();
        r.sharedMaterial = shared;
        return r;
    }
}
