using Springboard.Platform.Scenes;
using Springboard.Platform.Storage;
using Springboard.Platform.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Scenes;

/// <summary>
/// After a scene's load frame the next copy of it is built on a worker, with as many template copies
/// as that frame made, so loading it again only swaps the copy in. The copy must be the scene a load
/// would have built, and must never stand in for files that changed since it was built.
/// </summary>
public class ScenePreparationTests : IDisposable
{
    static ScenePreparationTests() => SceneTypes.Register(typeof(CopySpawner).Assembly);

    /// <summary>
    /// The Block template points both out of itself, to "target", and into itself, to "lamp", so
    /// its copies need links to the scene as well as links within the copy. CopySpawner asks for
    /// three copies, and its palette is a data file of its own, apart from the scene and its part.
    /// </summary>
    private const string Scene = """
        { "include": ["extra.part.json"],
          "materials": { "board": { "color": "#FF0000" } },
          "templates": { "Block": { "name": "Block", "components": [
              { "type": "Receiver" },
              { "type": "FieldKinds", "receiver": { "ref": "target" }, "target": { "ref": "target" }, "anchor": { "ref": "lamp" },
                "material": "board", "onPing": [ { "target": "target", "method": "Ping" }, { "target": "lamp", "method": "Ping" } ],
                "steps": [ { "type": "SayStep", "text": "hi" } ] } ],
            "children": [ { "id": "lamp", "name": "Lamp", "components": [ { "type": "Receiver" } ] } ] } },
          "objects": [
            { "id": "target", "name": "Target", "components": [ { "type": "Receiver" } ] },
            { "id": "breaker", "name": "Breaker", "components": [ { "type": "Breaker", "victim": { "ref": "target" } } ] },
            { "id": "spawner", "name": "Spawner", "components": [
              { "type": "CopySpawner", "template": { "template": "Block" }, "count": 3, "palette": { "asset": "palette.json" } } ] } ] }
        """;

    private const string Part = """{ "objects": [ { "id": "sign", "name": "Sign v1" } ] }""";

    private const string PaletteFile = """{ "label": "one", "tint": "#00FF00" }""";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case that rewrites files
    /// works in a folder no other case sees.
    /// </summary>
    private readonly TempFolder content = new();

    public ScenePreparationTests()
    {
        Write("main.scene.json", Scene);
        Write("extra.part.json", Part);
        Write("palette.json", PaletteFile);
        Write("build-list.json", """{ "scenes": ["main.scene.json"] }""");
    }

    public void Dispose()
    {
        content.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void ALoadServedAhead_BuildsNothingFromJsonOnItsFrame_AndGivesTheSceneItsOwnBuildGives()
    {
        using var ahead = Harness(aheadOn: true);
        using var own = Harness(aheadOn: false);
        var built = new Dictionary<EngineHarness, long>();
        foreach (var h in new[] { ahead, own })
        {
            h.Load(0);
            h.Step(2);
            // The worker must be done before the count is taken, or objects it is still building
            // would be counted as part of the reload.
            h.WaitForSceneBuiltAhead();
            // The counter belongs to the type and is shared by both harnesses, so only the
            // difference across one reload means anything, and the harnesses take their turns one
            // after the other.
            var before = EngineHarness.ObjectsBuiltFromJson;
            Reload(h);
            built[h] = EngineHarness.ObjectsBuiltFromJson - before;
        }

        Assert.True(ahead.Engine.Scenes.LastLoad!.BuiltAhead);
        Assert.False(own.Engine.Scenes.LastLoad!.BuiltAhead);
        Assert.Equal(0, built[ahead]);
        // The scene's 4 objects and 3 copies of 2 objects each: what the load frame builds without a copy ahead.
        Assert.Equal(10, built[own]);
        // Blocks from the scene before the reload may still be listed as roots, so destroyed ones
        // are left out of the count.
        Assert.Equal(3, ahead.Engine.Roots.Count(static r => r.Name == "Block" && !r.IsDestroyed));
        AssertSame(SceneSnapshot.Of(own.Engine), SceneSnapshot.Of(ahead.Engine));
    }

    // A pool's first copy in play (an effect at the first landing) is taken from the level's build, not built then;
    // later builds leave it out, as the pools keep their copies through loads.
    [Fact]
    public void AnEnginesFirstBuildOfAScene_BuildsACopyOfEachTemplateItsComponentsName_AndNoLaterBuildDoes()
    {
        Write("idle.scene.json", Scene.Replace("\"count\": 3", "\"count\": 0", StringComparison.Ordinal));
        Write("idle-list.json", """{ "scenes": ["idle.scene.json"] }""");
        using var h = new EngineHarness(BuildList.Load(Path.Combine(content.Path, "idle-list.json")), settings: new MemorySettings()) { BuildsScenesAhead = false };
        h.Load(0);
        h.Step();
        long BuiltByACopy()
        {
            var template = h.Engine.FindComponents<CopySpawner>().Single().template!;
            var before = EngineHarness.ObjectsBuiltFromJson;
            template.Instantiate(h.Engine, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, null);
            return EngineHarness.ObjectsBuiltFromJson - before;
        }

        var firstInPlay = BuiltByACopy();
        var secondInPlay = BuiltByACopy();
        Reload(h);
        var firstAfterReload = BuiltByACopy();

        // A copy of the template is two objects.
        Assert.Equal((0L, 2L, 2L), (firstInPlay, secondInPlay, firstAfterReload));
    }

    // Building the named templates' copies reads the templates those copies name in turn.
    [Fact]
    public void ATemplateNamedOnlyInsideAnotherTemplate_DoesNotUpsetTheFirstBuild()
    {
        Write("nested.scene.json", """
            { "templates": {
                "Inner": { "name": "Inner" },
                "Outer": { "name": "Outer", "components": [ { "type": "CopySpawner", "template": { "template": "Inner" }, "count": 0 } ] } },
              "objects": [ { "id": "spawner", "name": "Spawner", "components": [ { "type": "CopySpawner", "template": { "template": "Outer" }, "count": 0 } ] } ] }
            """);
        Write("nested-list.json", """{ "scenes": ["nested.scene.json"] }""");
        using var h = new EngineHarness(BuildList.Load(Path.Combine(content.Path, "nested-list.json")), settings: new MemorySettings()) { BuildsScenesAhead = false };

        h.Load(0);
        h.Step();

        Assert.Empty(h.Errors);
        Assert.Equal("Spawner", Assert.Single(h.Engine.Roots).Name);
    }

    [Fact]
    public void TheNextCopy_StartsBuildingOnlyOnceTheLoadedSceneHasRunItsFirstFrames()
    {
        using var h = Harness(aheadOn: true);
        h.Load(0);
        // The same number of steps gives two different answers in this test. After Load(0) it is
        // too early for a copy, but after Reload, which has already run the load frame itself, the
        // copy must be there. This test does not wait for the worker, so the answer has to follow
        // from the frames alone.
        h.Step(SceneManager.FramesBeforeBuildingAhead);
        Reload(h);
        Assert.False(h.Engine.Scenes.LastLoad!.BuiltAhead);

        h.Step(SceneManager.FramesBeforeBuildingAhead);
        Reload(h);
        Assert.True(h.Engine.Scenes.LastLoad!.BuiltAhead);
    }

    /// <summary>
    /// The columns are the file, the text to replace, its replacement and the object to look for.
    /// "Target" is matched with its quotes and capital letter, so the id "target" and the
    /// references to it stay as they are.
    /// </summary>
    public static TheoryData<string, string, string, string> ChangedFiles => new()
    {
        { "main.scene.json", "\"Target\"", "\"Target v2\"", "Target v2" },
        { "extra.part.json", "Sign v1", "Sign v2", "Sign v2" },
    };

    [Theory]
    [MemberData(nameof(ChangedFiles))]
    public void AChangedSceneOrPartFile_IsReadAgain_NotServedFromTheCopyBuiltBefore(string file, string from, string to, string objectName)
    {
        using var h = Harness(aheadOn: true);
        h.Load(0);
        h.Step(2);
        // Makes sure that an outdated copy really exists before the file changes; without the wait
        // the load could pass simply because no copy was ready.
        h.WaitForSceneBuiltAhead();
        Write(file, File.ReadAllText(Path.Combine(content.Path, file)).Replace(from, to, StringComparison.Ordinal));

        Reload(h);

        Assert.False(h.Engine.Scenes.LastLoad!.BuiltAhead);
        Assert.NotNull(h.FindObjectOrNull(objectName));
    }

    [Fact]
    public void AChangedDataAsset_IsReadAgain_NotServedFromTheCopyBuiltBefore()
    {
        using var h = Harness(aheadOn: true);
        h.Load(0);
        h.Step(2);
        h.WaitForSceneBuiltAhead();
        Write("palette.json", PaletteFile.Replace("one", "two", StringComparison.Ordinal));

        Reload(h);

        Assert.False(h.Engine.Scenes.LastLoad!.BuiltAhead);
        // The label comes from the data file, so this shows that the new text was used and not
        // just that the copy was turned down.
        Assert.Equal("two", h.Find<CopySpawner>().palette!.label);
    }

    [Fact]
    public void AFileMadeFaultyAfterTheCopyWasBuilt_FailsTheLoad_AndTheRunningSceneStays_UntilItIsMended()
    {
        using var h = Harness(aheadOn: true);
        h.Load(0);
        h.Step(2);
        h.WaitForSceneBuiltAhead();
        var sign = h.FindObject("Sign v1");
        // Still well-formed JSON, but with an unknown component type, so the load fails on its
        // content and not on its syntax.
        Write("extra.part.json", """{ "objects": [ { "id": "sign", "name": "Sign v3", "components": [ { "type": "Nothing" } ] } ] }""");

        Reload(h);

        Assert.Contains(h.Errors, static e => e.Text.Contains("unknown component type 'Nothing'", StringComparison.Ordinal));
        Assert.NotEmpty(h.Engine.Scenes.LastFaults);
        Assert.False(sign.IsDestroyed);
        // The object from before the failed load must live on as the same instance, not be built
        // again from older text.
        Assert.Same(sign, h.FindObject("Sign v1"));

        Write("extra.part.json", """{ "objects": [ { "id": "sign", "name": "Sign v3" } ] }""");
        // Once the file is mended, an ordinary reload is enough: the faults are cleared, and only
        // now is the old sign destroyed.
        Reload(h);
        Assert.Empty(h.Engine.Scenes.LastFaults);
        Assert.NotNull(h.FindObjectOrNull("Sign v3"));
        Assert.True(sign.IsDestroyed);
    }

    [Fact]
    public void ATemplateCopyBuiltAhead_IsNotHandedOut_OnceWhatItFoundInTheSceneIsGone()
    {
        // The copies point at the target's Receiver; with the target destroyed as the scene is created,
        // a copy built now fails, and so must the one built ahead.
        using var ahead = Harness(aheadOn: true);
        using var own = Harness(aheadOn: false);
        foreach (var h in new[] { ahead, own })
        {
            h.Load(0);
            h.Step(2);
            h.WaitForSceneBuiltAhead();
            // Set after the first load and the wait, so the copies built ahead were made while the
            // target was still in place.
            h.Settings.SetInt("break", 1);
            Reload(h);
        }

        // The scene itself still comes from the copy built ahead; only the template copies in it
        // must be refused.
        Assert.True(ahead.Engine.Scenes.LastLoad!.BuiltAhead);
        var faults = own.Errors.Select(static e => e.Text).ToList();
        // Checked first, so that the comparison below cannot pass with two empty lists.
        Assert.Contains(faults, static e => e.Contains("'target' has no Receiver", StringComparison.Ordinal));
        Assert.Equal(faults, ahead.Errors.Select(static e => e.Text));
        AssertSame(SceneSnapshot.Of(own.Engine), SceneSnapshot.Of(ahead.Engine));
    }

    /// <summary>
    /// Each harness gets its own settings object, so a value set on one does not reach the other.
    /// </summary>
    private EngineHarness Harness(bool aheadOn) =>
        new(BuildList.Load(Path.Combine(content.Path, "build-list.json")), settings: new MemorySettings()) { BuildsScenesAhead = aheadOn };

    // A load asked for in a frame, as the game asks, and the frame it happens in.
    private static void Reload(EngineHarness h)
    {
        h.Engine.Scenes.LoadScene(0);
        h.Step();
    }

    // Each write moves the file's time stamp on, as an editor's save does, however coarse the file system's clock.
    private void Write(string name, string text)
    {
        var file = Path.Combine(content.Path, name);
        var stamp = File.Exists(file) ? File.GetLastWriteTimeUtc(file) : (DateTime?)null;
        File.WriteAllText(file, text);
        // Counts from the stamp read before the write, not from the current time, so several quick
        // writes give stamps 2 seconds apart. A new file has no earlier stamp and keeps the one it
        // was given.
        if (stamp is { } before) File.SetLastWriteTimeUtc(file, before.AddSeconds(2));
    }

    private static void AssertSame(List<string> expected, List<string> actual)
    {
        if (SceneSnapshot.FirstDifference(expected, actual) is { } difference) Assert.Fail(difference);
    }
}
