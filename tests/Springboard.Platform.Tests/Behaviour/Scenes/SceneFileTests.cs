/*
 * Loads scenes from JSON through an EngineHarness and checks both the objects that come out and
 * the errors that faulty files give. Most tests pass the JSON as text to ForScenes, where a text's
 * place is its build index; the include test writes real files and a build list instead. Load(0)
 * brings up a working scene, and tests of later loads then call LoadScene(1) and Step, because the
 * load is carried out in a frame and not in the call. Faults are read from the harness's error
 * list, and a scene that fails to load must leave the running one in place.
 */
using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Scenes;
using Springboard.Platform.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Scenes;

public class SceneFileTests
{
    /// <summary>
    /// Runs once, before the first test of the class, and registers the fixture assembly so that
    /// the JSON can name component types such as FieldKinds.
    /// </summary>
    static SceneFileTests() => SceneTypes.Register(typeof(FieldKinds).Assembly);

    /// <summary>
    /// One scene with a value for each kind of field the tests read back. "holder" comes before
    /// "other" yet refers to it, so references have to be resolved after the objects are known, and
    /// "other/child" reaches a child through its parent's id. Both tests that load this text depend
    /// on its numbers and names, so change them together.
    /// </summary>
    private const string EveryKind = """
        {
          "gravity": [0, -30, 0],
          "materials": { "board": { "color": "#FF000080", "_EmissionColor": [0, 1, 0, 1] } },
          "templates": { "Block": { "name": "Block", "position": [1, 2, 3], "components": [ { "type": "Receiver" } ],
                                    "children": [ { "id": "lamp", "name": "Lamp" } ] } },
          "objects": [
            { "id": "holder", "name": "Holder", "tag": "Player", "layer": 3, "position": [1, 2, 3], "rotation": [0, 90, 0],
              "components": [ { "type": "FieldKinds",
                "speed": 2.5, "count": 7, "flag": true, "title": "hi", "mood": "Excited",
                "offset": [0, -15, 0], "size": [1, 2], "turn": [0, 0, 90], "tint": "#00FF00",
                "curve": { "keys": [[0, 0, 0, 2], [1, 1, 0, 0]] },
                "fade": { "colors": [[0, "#FFFFFF"], [1, "#000000"]], "alphas": [[0, 1], [1, 0]] },
                "numbers": [1, 2.5], "ids": [4, 5],
                "rule": { "name": "buoy", "chance": 0.5, "offset": [1, 0, 0] },
                "rules": [ { "name": "a" }, { "name": "b" } ],
                "steps": [ { "type": "WaitStep", "seconds": 2 }, { "type": "SayStep", "text": "Nice!!", "delay": 0.1 } ],
                "target": { "ref": "other" }, "anchor": { "ref": "other/child" }, "receiver": { "ref": "other" },
                "points": [ { "ref": "holder" }, { "ref": "other/child" } ],
                "material": "board", "template": { "template": "Block" },
                "onPing": [ { "target": "other", "component": "Receiver", "method": "Ping" },
                            { "target": "other", "method": "Named", "arg": "go" } ],
                "onValue": [ { "target": "other", "method": "Value" } ],
                "hidden": 9 } ] },
            { "id": "other", "name": "Other", "active": true, "components": [ { "type": "Receiver" } ],
              "children": [ { "id": "child", "name": "Child", "position": [0, 1, 0] } ] }
          ]
        }
        """;

    [Fact]
    public void EveryFieldKind_IsSetFromTheFile()
    {
        using var h = EngineHarness.ForScenes(EveryKind).Load(0);
        var f = h.Find<FieldKinds>();
        var other = h.FindObject("Other");
        Assert.Equal((2.5f, 7, true, "hi", Mood.Excited), (f.speed, f.count, f.flag, f.title, f.mood));
        Assert.Equal(new Vector3(0, -15, 0), f.offset);
        Assert.Equal(new Vector2(1, 2), f.size);
        Assert.Equal(90f, Rotations.ToEuler(f.turn).Z, 3);
        // The file gives six hex digits, with no alpha pair, and the colour must come out fully
        // opaque.
        Assert.Equal(new Color(0, 1, 0, 1), f.tint);
        // With the keys at 0 and 1, the end value adds 0.5 * 1 and the start tangent adds 0.125 *
        // 2, which makes 0.75; a straight line would give 0.5.
        Assert.Equal(0.75f, f.curve!.Evaluate(0.5f), 3); // Hermite: out-tangent 2 at the start lifts the middle
        // The alpha keys run from 1 at time 0 to 0 at time 1 and have their own list, apart from
        // the colour keys, so halfway the alpha is 0.5.
        Assert.Equal(0.5f, f.fade!.Evaluate(0.5f).A, 3);
        Assert.Equal([1f, 2.5f], f.numbers);
        Assert.Equal([4, 5], f.ids);
        Assert.Equal(("buoy", 0.5f, Vector3.UnitX), (f.rule.name, f.rule.chance, f.rule.offset));
        Assert.Equal(["a", "b"], f.rules.Select(static r => r.name));
        // The "type" inside each list entry picks the class to create, so one list holds different
        // kinds of step. "delay" is read through the list's element type, while "text" needs the
        // cast to SayStep.
        Assert.IsType<WaitStep>(f.steps[0]);
        Assert.Equal(("Nice!!", 0.1f), (((SayStep)f.steps[1]).text, f.steps[1].delay));
        // The target, anchor and receiver fields use the same "ref" form in the file. The field's
        // own type decides what is stored: the scene object, its transform or its component.
        Assert.Same(other, f.target);
        Assert.Same(other.Transform.Children[0], f.anchor);
        Assert.Same(other.GetComponent<Receiver>(), f.receiver);
        // The first point refers to "holder", the object that carries this very component, so an
        // object may refer to itself while it is being built.
        Assert.Equal([f.Transform, other.Transform.Children[0]], f.points);
        // The alpha byte 80 is 128 of 255, about 0.502, which equals 0.5 only when rounded to two
        // decimals.
        Assert.Equal(0.5f, f.material!.Color.A, 2);
        Assert.Equal(new Color(0, 1, 0, 1), f.material.GetColor("_EmissionColor"));
        // The file calls this field "hidden", but the test can reach its value only through the
        // Hidden member.
        Assert.Equal(9f, f.Hidden);
        Assert.Equal(new Vector3(0, -30, 0), h.Engine.Physics.Gravity);
        Assert.Equal(("Player", 3), (f.SceneObject.Tag, f.SceneObject.Layer));
        Assert.Equal(90f, f.Transform.EulerAngles.Y, 3);

        f.onPing.Invoke();
        f.onValue.Invoke(1.5f);
        // The calls come in the order of the bindings in the file, and onValue's comes last
        // because it is invoked second. The second onPing binding leaves out "component" and still
        // finds its method, and its "arg" from the file becomes the parameter. For onValue the
        // parameter is the 1.5 given to Invoke.
        Assert.Equal(["Ping", "Named go", "Value 1.5"], f.receiver!.calls);
    }

    [Fact]
    public void Template_MakesFreshCopies_AtItsOwnPoseOrWhereAsked()
    {
        using var h = EngineHarness.ForScenes(EveryKind).Load(0);
        var template = h.Find<FieldKinds>().template!;
        // With no pose given, the copy takes the position [1, 2, 3] written in the template and
        // becomes a root object.
        var a = template.Instantiate(h.Engine);
        var parent = h.FindObject("Other").Transform;
        // A pose and parent given here replace the template's own, so the [1, 2, 3] must not show
        // up in the second copy's position.
        var b = template.Instantiate(h.Engine, new Vector3(5, 0, 0), Quaternion.Identity, parent);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Null(a.Transform.Parent);
        Assert.Equal(new Vector3(5, 0, 0), b.Transform.Position);
        Assert.Same(parent, b.Transform.Parent);
        // Each copy needs components of its own; a shared Receiver would let calls made on one
        // copy appear in the other.
        Assert.NotSame(a.GetComponent<Receiver>(), b.GetComponent<Receiver>());
        Assert.Equal("Lamp", b.Transform.Children[0].SceneObject.Name);
    }

    public static TheoryData<string, string, string[]> FaultyFiles => new()
    {
        { "unknown type", """{ "objects": [ { "id": "a", "components": [ { "type": "Recevier" } ] } ] }""", ["scene1.scene.json:1", "object 'a'", "unknown component type 'Recevier'", "did you mean 'Receiver'"] },
        { "unknown field", """{ "objects": [ { "id": "a", "components": [ { "type": "FieldKinds", "sped": 1 } ] } ] }""", ["object 'a'", "component 'FieldKinds'", "field 'sped'", "did you mean 'speed'"] },
        { "wrong value type", """{ "objects": [ { "id": "a", "components": [ { "type": "FieldKinds", "count": "seven" } ] } ] }""", ["field 'count'", "expected a whole number"] },
        { "dangling reference", """{ "objects": [ { "id": "a", "components": [ { "type": "FieldKinds", "target": { "ref": "b" } } ] } ] }""", ["field 'target'", "dangling reference 'b'", "did you mean 'a'"] },
        { "type outside our assemblies", """{ "objects": [ { "id": "a", "components": [ { "type": "System.Diagnostics.Process" } ] } ] }""", ["unknown component type 'System.Diagnostics.Process'"] },
        { "malformed JSON", "{ \"objects\": [ { \"id\": \"a\"\n  \"name\": \"x\" } ] }", ["scene1.scene.json:2", "malformed JSON"] },
        { "material flag that is not true or false", """{ "materials": { "hand": { "overlay": "yes" } }, "objects": [] }""", ["'overlay' is true or false"] },
        { "read-only field", "{ \"objects\": [ { \"id\": \"a\", \"components\": [ { \"type\": \"FieldKinds\",\n \"computed\": 2 } ] } ] }", ["scene1.scene.json:2: object 'a', component 'FieldKinds', field 'computed', 'FieldKinds.computed' is read-only"] },
        { "read-only field of a record", """{ "objects": [ { "id": "a", "components": [ { "type": "FieldKinds", "rule": { "uses": 3 } } ] } ] }""", ["field 'rule.uses', 'SpawnRule.uses' is read-only"] },
        { "private field not marked", """{ "objects": [ { "id": "a", "components": [ { "type": "FieldKinds", "notForFiles": 1 } ] } ] }""", ["has no scene field 'notForFiles'"] },
        { "id that is not text", """{ "objects": [ { "id": [1], "name": {} } ] }""", ["field 'id', an id is text", "field 'name', a name is text"] },
        { "type that is not text", """{ "objects": [ { "id": "a", "components": [ { "type": ["Receiver"] } ] } ] }""", ["object 'a', a component needs a \"type\""] },
        { "reference that is not text", """{ "objects": [ { "id": "a", "components": [ { "type": "FieldKinds", "target": { "ref": {} } } ] } ] }""", ["field 'target', a reference is"] },
        { "event method that is not text", """{ "objects": [ { "id": "a", "components": [ { "type": "Receiver" }, { "type": "FieldKinds", "onPing": [ { "target": "a", "method": [] } ] } ] } ] }""", ["field 'onPing', an event binding needs"] },
        { "record type that is not text", """{ "objects": [ { "id": "a", "components": [ { "type": "FieldKinds", "steps": [ { "type": 3 } ] } ] } ] }""", ["field 'steps', the \"type\" of a Step is text"] },
        { "asset named by an object", """{ "objects": [ { "id": "a", "components": [ { "type": "FieldKinds", "material": { "material": {} } } ] } ] }""", ["field 'material', a material is named by text"] },
        { "unquoted NaN", """{ "objects": [ { "id": "a", "components": [ { "type": "FieldKinds", "speed": NaN } ] } ] }""", ["field 'speed', expected a finite number from -1000000 to 1000000"] },
        { "huge position", """{ "objects": [ { "id": "a", "position": [0, 1.2e29, 0] } ] }""", ["field 'position', expected [x, y, z] of finite numbers"] },
        { "infinite gravity", """{ "gravity": [0, -Infinity, 0], "objects": [] }""", ["field 'gravity', expected [x, y, z]"] },
        { "whole number past its type", """{ "objects": [ { "id": "a", "layer": 99999999999, "components": [ { "type": "FieldKinds", "count": 3000000000 } ] } ] }""", ["field 'layer', a layer is a whole number from 0 to 31", "field 'count', expected a whole number from -2147483648 to 2147483647"] },
        { "NUL in an include", "{ \"include\": [\"a\\u0000.part.json\"], \"objects\": [] }", ["field 'include', the part 'a\\u0000.part.json' has a NUL character"] },
        { "include of the scene itself", """{ "include": ["scene1.scene.json"], "objects": [] }""", ["the part 'scene1.scene.json' is this scene file itself"] },
        { "minimum above its maximum", "{ \"objects\": [ { \"id\": \"a\", \"components\": [ { \"type\": \"FieldKinds\",\n \"low\": 2, \"high\": 1.5 } ] } ] }", ["scene1.scene.json:2: object 'a', component 'FieldKinds', field 'low', must not be above high (2 > 1.5)"] },
        { "minimum above the maximum's default", """{ "objects": [ { "id": "a", "components": [ { "type": "FieldKinds", "low": 3 } ] } ] }""", ["field 'low', must not be above high (3 > 1)"] },
        { "length that is not positive", """{ "objects": [ { "id": "a", "components": [ { "type": "FieldKinds", "span": 0 } ] } ] }""", ["field 'span', must be above 0 (it is 0)"] },
        { "record field below zero", """{ "objects": [ { "id": "a", "components": [ { "type": "FieldKinds", "rule": { "chance": -0.5 } } ] } ] }""", ["field 'rule.chance', must not be below 0 (it is -0.5)"] },
        { "event method that does not exist", """{ "objects": [ { "id": "a", "components": [ { "type": "Receiver" }, { "type": "FieldKinds", "onPing": [ { "target": "a", "method": "Pong" } ] } ] } ] }""", ["no public method 'Pong'", "did you mean 'Ping'"] },
    };

    [Theory]
    [MemberData(nameof(FaultyFiles))]
    public void FaultyFile_FailsWithALocatedMessage_AndTheRunningSceneStays(string what, string faulty, string[] expected)
    {
        // The label serves only to tell the cases apart in the test results; the discard marks it
        // as deliberately unused.
        _ = what;
        // The good scene gets index 0 and the faulty one index 1, which is why the expected
        // messages speak of scene1.scene.json.
        using var h = EngineHarness.ForScenes("""{ "objects": [ { "id": "keep", "name": "Keep" } ] }""", faulty).Load(0);
        h.Engine.Scenes.LoadScene(1);
        // One frame is enough for the load to be tried. The further frames show that the failure
        // is reported once and not again in each frame, since Assert.Single allows only one error.
        h.Step(3);
        var error = Assert.Single(h.Errors).Text;
        // The pieces are looked for one by one, without regard to order, and the failure text
        // quotes the whole error so that a changed message can be read from the test output.
        foreach (var piece in expected) Assert.True(error.Contains(piece, StringComparison.Ordinal), $"'{piece}' is not in: {error}");
        // The failed load must change neither the active index nor the objects: "Keep" belongs to
        // scene 0 and has to be there still.
        Assert.Equal(0, h.Engine.Scenes.ActiveBuildIndex);
        Assert.NotNull(h.FindObjectOrNull("Keep"));
    }

    [Fact]
    public void UnknownTypeOfAMillionLetters_FailsWithinASecond_WithItsNameCut()
    {
        // With two dollar signs only doubled braces insert a value, so the single braces of the
        // JSON stay as they are.
        var faulty = $$"""{ "objects": [ { "id": "a", "components": [ { "type": "{{new string('x', 1_000_000)}}" } ] } ] }""";
        using var h = EngineHarness.ForScenes("""{ "objects": [] }""", faulty).Load(0);
        // Started after the harness has loaded scene 0, so the limit covers only the request and
        // the frame that reads the faulty scene.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        h.Engine.Scenes.LoadScene(1);
        h.Step();
        clock.Stop();
        var error = Assert.Single(h.Errors).Text;
        // There is no closing quote after the x's, because the message shows only the start of the
        // name.
        Assert.Contains("unknown component type 'xxxx", error);
        Assert.DoesNotContain("did you mean", error);
        // The limit holds for the whole message, so the long name must not come back in another
        // part of it either.
        Assert.True(error.Length < 2000, $"{error.Length} characters");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"{clock.ElapsedMilliseconds} ms");
    }

    [Fact]
    public void FileWithSeveralFaults_ListsThemAllInOneError()
    {
        const string faulty = """
            { "objects": [
              { "id": "a", "components": [ { "type": "FieldKinds", "sped": 1 } ] },
              { "id": "b", "layer": 40, "components": [ { "type": "Nope" } ] }
            ] }
            """;
        using var h = EngineHarness.ForScenes("""{ "objects": [] }""", faulty).Load(0);
        h.Engine.Scenes.LoadScene(1);
        h.Step();
        var error = Assert.Single(h.Errors).Text;
        Assert.Contains("3 faults", error);
        Assert.Contains(":2: object 'a'", error);
        Assert.Contains(":3: object 'b', field 'layer'", error);
        Assert.Contains("unknown component type 'Nope'", error);
    }

    [Fact]
    public void IncludedParts_ShareOneIdSpace_AndFaultsNameThePartFile()
    {
        using var content = new TempFolder();
        // The folder has to exist before the part is written, because File.WriteAllText creates
        // files but not folders.
        Directory.CreateDirectory(Path.Combine(content.Path, "level"));
        File.WriteAllText(Path.Combine(content.Path, "main.scene.json"), """
            { "include": ["level/hud.part.json"],
              "objects": [ { "id": "other", "name": "Other", "components": [ { "type": "Receiver" } ] } ] }
            """);
        // The part refers to "other", which only the main file declares, so the reference can be
        // resolved only if both files put their ids in one space.
        File.WriteAllText(Path.Combine(content.Path, "level", "hud.part.json"), """
            { "objects": [ { "id": "hud", "name": "Hud", "components": [ { "type": "FieldKinds", "receiver": { "ref": "other" } } ] } ] }
            """);
        // The path climbs out of the content folder with "..", and the load must be refused for
        // that reason, whatever lies at the other end.
        File.WriteAllText(Path.Combine(content.Path, "bad.scene.json"), """{ "include": ["../../etc/passwd"], "objects": [] }""");
        // The order in this list gives the build indices: main is 0 and bad is 1.
        File.WriteAllText(Path.Combine(content.Path, "build-list.json"), """{ "scenes": ["main.scene.json", "bad.scene.json"] }""");
        // The harness is declared after the folder, so it is disposed first and the files outlast
        // the engine that reads them.
        using var h = new EngineHarness(BuildList.Load(Path.Combine(content.Path, "build-list.json"))).Load(0);
        Assert.Same(h.FindObject("Other").GetComponent<Receiver>(), h.Find<FieldKinds>().receiver);

        h.Engine.Scenes.LoadScene(1);
        h.Step();
        Assert.Contains("leaves the content folder", Assert.Single(h.Errors).Text);
    }

    [Fact]
    public void SceneLoad_HappensAtTheStartOfTheNextFrame_AndKeptObjectsSurvive()
    {
        var log = new List<string>();
        using var h = EngineHarness.ForScenes(
            """{ "objects": [ { "id": "a", "name": "A", "components": [ { "type": "Receiver" } ] } ] }""",
            """{ "objects": [ { "id": "b", "name": "B", "components": [ { "type": "Receiver" } ] } ] }""").Load(0);
        var kept = h.Engine.CreateObject("Kept");
        // The object was made in code while scene 0 was running; without this mark it would not be
        // expected to outlive the change of scene.
        kept.KeepAcrossLoads();
        // Added after scene 0 is up, so only the next load is logged. The handler looks for B at
        // the moment of the event, which proves that the new objects exist before SceneLoaded is
        // raised.
        h.Engine.Scenes.SceneLoaded += (scene, _) => log.Add($"loaded {scene.BuildIndex} with B={h.FindObjectOrNull("B") is not null}");
        h.Engine.Scenes.LoadScene(1);
        // LoadScene only files the request: A is still there until the next Step swaps the scenes.
        Assert.NotNull(h.FindObjectOrNull("A"));
        h.Step();
        Assert.Null(h.FindObjectOrNull("A"));
        Assert.NotNull(h.FindObjectOrNull("B"));
        // It must be the same instance, not a new object that happens to have the same name.
        Assert.Same(kept, h.FindObject("Kept"));
        Assert.Equal(["loaded 1 with B=True"], log);
        Assert.Equal(1, h.Engine.Scenes.ActiveBuildIndex);
    }
}
