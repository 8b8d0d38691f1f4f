/*
 * Checks the colour palette: choosing the next index, building the lists of distinct materials and
 * colours, looking up a slot and recolouring a particle effect. Load turns a small JSON scene into
 * a running harness, and creating the manager in it sets the static ColorsManager.cm, through
 * which the tests reach it. That field is shared, so a scene has to be loaded before cm is used,
 * and a manager created later takes its place.
 */
using Springboard.Game.Feedback;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Feedback;

public class ColorsManagerTests
{
    /// <summary>
    /// The extra objects are pasted straight after the manager inside the JSON array, so a text
    /// that is not empty has to begin with its own comma.
    /// </summary>
    private static GameHarness Load(string colorsInfo, string extraObjects = "")
    {
        PaletteScenes.Register();
        var h = GameHarness.ForScenes($$"""{ {{PaletteScenes.Materials}}, "objects": [ {{PaletteScenes.Manager(colorsInfo)}} {{extraObjects}} ] }""");
        h.Load(0);
        return h;
    }

    /// <summary>
    /// Takes the first entries of a fixed red, green, blue list: 1 gives red alone and 0 gives an
    /// empty palette.
    /// </summary>
    private static string Palette(int entries) => PaletteScenes.Entries([.. new[] { "debug_JumpUp:red:#FF0000", "debug_Falling:green:#00FF00", "debug_ForceDown:blue:#0000FF" }.Take(entries)]);

    /// <summary>
    /// From index 2 of 3, looping wraps to 0, while not looping yields 3, one past the last entry.
    /// Palettes of one or no entries loop to 0. Method values 2 and 9 are neither sequential nor
    /// random here and hand back the index passed in.
    /// </summary>
    [Theory]
    [InlineData(ColorsManager.Methods.Sequential, 3, 2, true, 0)]
    [InlineData(ColorsManager.Methods.Sequential, 3, 2, false, 3)]
    [InlineData(ColorsManager.Methods.Sequential, 3, 0, true, 1)]
    [InlineData(ColorsManager.Methods.Sequential, 3, 1, false, 2)]
    [InlineData(ColorsManager.Methods.Sequential, 1, 0, true, 0)]
    [InlineData(ColorsManager.Methods.Sequential, 0, 0, true, 0)]
    [InlineData((ColorsManager.Methods)2, 3, 1, true, 1)]
    [InlineData((ColorsManager.Methods)9, 3, 2, false, 2)]
    public void GetNextColor_ReturnsAndWritesTheNextIndex(ColorsManager.Methods method, int entries, int readyOn, bool loop, int expected)
    {
        using var h = Load(Palette(entries));
        // No case expects -7, so a matching value proves that the method wrote through the ref
        // argument.
        var written = -7;
        var got = ColorsManager.cm!.GetNextColor(method, readyOn, ref written, false, loop);
        Assert.Equal((expected, expected), (got, written));
    }

    [Fact]
    public void GetNextColor_WalksThePalette_WhenTheStoredIndexIsPassedBothWays()
    {
        using var h = Load(Palette(3));
        var index = 0;
        // The index goes in by value as the starting point and by ref as the place for the result,
        // so each call continues from the last: 0 leads to 1, 2, 0, 1, 2.
        var walk = Enumerable.Range(0, 5).Select(_ => ColorsManager.cm!.GetNextColor(ColorsManager.Methods.Sequential, index, ref index)).ToArray();
        Assert.Equal([1, 2, 0, 1, 2], walk);
    }

    [Fact]
    public void RandomPick_WithAlwaysNewMaterial_NeverRepeatsTheIndexItStepsFrom()
    {
        using var h = Load(Palette(3));
        var cm = ColorsManager.cm!;
        var scratch = 0;
        // The starting index stays 1 because the result goes to scratch and is not fed back, so 1
        // is the value that must be missing. With 300 draws, the chance that an allowed index
        // fails to turn up is negligible.
        var strict = Enumerable.Range(0, 300).Select(_ => cm.GetNextColor(ColorsManager.Methods.Random, 1, ref scratch, AlwaysNewMaterial: true)).ToHashSet();
        var loose = Enumerable.Range(0, 300).Select(_ => cm.GetNextColor(ColorsManager.Methods.Random, 1, ref scratch, AlwaysNewMaterial: false)).ToHashSet();
        Assert.Equal([0, 2], strict.Order());
        Assert.Equal([0, 1, 2], loose.Order());
    }

    /// <summary>
    /// With one entry or none there is no different index to move to, so the demand for a new
    /// material gives way and 0 is returned.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void RandomPick_WithAlwaysNewMaterial_ReturnsTheOnlyIndexThereIs(int entries, int readyOn)
    {
        using var h = Load(Palette(entries));
        var written = -1;
        Assert.Equal(0, ColorsManager.cm!.GetNextColor(ColorsManager.Methods.Random, readyOn, ref written, AlwaysNewMaterial: true));
        Assert.Equal(0, written);
    }

    /// <summary>
    /// Materials and colours are reduced separately, so the two lists can differ in length. "-" is
    /// an entry without a material, and that absence counts as one distinct value: in the fourth
    /// row two "-" entries and blue give two materials, and the repeated #FF0000 leaves two
    /// colours.
    /// </summary>
    public static TheoryData<string[], string[], string[]> Rebuilds => new()
    {
        // entries (slot:material:colour)                           materials               colours
        { ["debug_JumpUp:red:#FF0000", "debug_Falling:green:#00FF00"], ["red", "green"], ["#FF0000", "#00FF00"] },
        { ["debug_JumpUp:red:#FF0000", "debug_Falling:green:#FF0000"], ["red", "green"], ["#FF0000"] },
        { ["debug_JumpUp:red:#FF0000", "debug_Falling:red:#00FF00"], ["red"], ["#FF0000", "#00FF00"] },
        { ["debug_JumpUp:-:#FF0000", "debug_Falling:-:#00FF00", "debug_ForceDown:blue:#FF0000"], ["-", "blue"], ["#FF0000", "#00FF00"] },
        { ["debug_JumpUp:blue:#0000FF", "debug_Falling:red:#FF0000", "debug_ForceDown:blue:#0000FF"], ["blue", "red"], ["#0000FF", "#FF0000"] },
        { [], [], [] },
    };

    [Theory]
    [MemberData(nameof(Rebuilds))]
    public void Creation_RebuildsDistinctMaterialsAndColours_InOrderOfFirstAppearance(string[] entries, string[] materials, string[] colours)
    {
        using var h = Load(PaletteScenes.Entries(entries));
        var cm = ColorsManager.cm!;
        Assert.Equal(materials, cm.MaterialsList.Select(static m => m?.Name ?? "-"));
        Assert.Equal(colours.Select(Color.FromHex), cm.ColorsList);
        Assert.True(cm.MaterialsList.Count <= cm.colorsInfo.Count && cm.ColorsList.Count <= cm.colorsInfo.Count);
    }

    [Fact]
    public void GetColorsInfo_ReturnsTheFirstEntryOfTheSlot_OrNone()
    {
        // Both entries claim the same slot, so the lookup has to settle on the earlier one, red.
        using var h = Load(PaletteScenes.Entries("debug_Falling:red:#FF0000", "debug_Falling:green:#00FF00"));
        Assert.Equal("red", ColorsManager.cm!.GetColorsInfo(CMColors.debug_Falling)!.colorMat!.Name);
        Assert.Null(ColorsManager.cm.GetColorsInfo(CMColors.debug_ForceDown_OnPlank));
    }

    [Fact]
    public void TheLastManagerCreated_IsTheSharedOne()
    {
        // The second manager is listed after the first and has no palette; it still becomes the
        // shared one, since creation order decides.
        using var h = Load(Palette(1), """, { "id": "second", "name": "Second", "components": [ { "type": "ColorsManager" } ] }""");
        Assert.Same(h.FindObject("Second").GetComponent<ColorsManager>(), ColorsManager.cm);
    }

    /// <summary>
    /// A is listed for both material and colour, B for colour and as a secondary material, and
    /// Plain lists nothing. B starts with a random colour list so that a change of colour mode can
    /// be seen. The text opens with a comma, as Load requires.
    /// </summary>
    private const string Effect = """
        , { "id": "fx", "name": "Effect", "components": [ { "type": "Tovik_ParticleSystem",
              "MaterialsToChange": [ { "ref": "fx/a" } ], "ColorsToChange": [ { "ref": "fx/a" }, { "ref": "fx/b" } ],
              "SecondaryMaterialsToChange": [ { "ref": "fx/b" } ] } ],
            "children": [
              { "id": "a", "name": "A", "components": [ { "type": "ParticleSystem" }, { "type": "ParticleSystemRenderer", "sharedMaterial": "red" } ] },
              { "id": "b", "name": "B", "components": [ { "type": "ParticleSystem", "startColorMode": "RandomFromList", "randomColors": ["#FFFFFF"] },
                                                        { "type": "ParticleSystemRenderer", "sharedMaterial": "red" } ] } ] },
          { "id": "plain", "name": "Plain", "components": [ { "type": "Tovik_ParticleSystem" }, { "type": "ParticleSystem" }, { "type": "ParticleSystemRenderer", "sharedMaterial": "red" } ] }
        """;

    [Fact]
    public void ChangeColors_SetsListedMaterialsAndStartColours_AndLeavesTheRest()
    {
        using var h = Load(Palette(3), Effect);
        var fx = h.FindObject("Effect").GetComponent<Tovik_ParticleSystem>()!;
        // Index 2 is the blue entry of the three-colour palette.
        ColorsManager.cm!.ChangeColors(fx, 2);
        var a = h.FindObject("A");
        var b = h.FindObject("B");
        Assert.Equal(("blue", "blue"), (a.GetComponent<ParticleSystemRenderer>()!.sharedMaterial!.Name, a.GetComponent<ParticleSystemRenderer>()!.trailMaterial!.Name));
        // B is listed only among the secondary materials, which this call leaves alone, so it
        // keeps red.
        Assert.Equal("red", b.GetComponent<ParticleSystemRenderer>()!.sharedMaterial!.Name);
        // The mode has to become Constant too: B would otherwise go on drawing from its random
        // list and not show the new start colour.
        Assert.All([a, b], o => Assert.Equal((Color.Blue, ParticleColorMode.Constant), (o.GetComponent<ParticleSystem>()!.startColor, o.GetComponent<ParticleSystem>()!.startColorMode)));
    }

    [Fact]
    public void ChangeColors_OnAnEffectThatListsNothing_OrOnNone_ChangesNothing()
    {
        using var h = Load(Palette(3), Effect);
        var plain = h.FindObject("Plain");
        ColorsManager.cm!.ChangeColors(plain.GetComponent<Tovik_ParticleSystem>(), 1);
        // A null effect is accepted and ignored; an exception here would fail the test.
        ColorsManager.cm.ChangeColors(null, 1);
        Assert.Equal(("red", Color.White), (plain.GetComponent<ParticleSystemRenderer>()!.sharedMaterial!.Name, plain.GetComponent<ParticleSystem>()!.startColor));
    }
}
