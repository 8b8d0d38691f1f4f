/*
 * Starts the game on a copy of its content with one thing broken, and checks how it reports that
 * on stderr. Each row of Faults gives a build list, an optional scene and the single error line
 * expected. The test writes them into a temporary copy, runs the copied executable headless, then
 * fills in the folder placeholders and compares. The wording is compared in full, so changing a
 * message in the game means changing its row here.
 */
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Robustness;

public class ContentFolderTests
{
    /// <summary>
    /// A valid scene that no row's build list names. It puts a file under scenes/, the folder which
    /// the 'scene that is a folder' row gives as its scene.
    /// </summary>
    private const string Scene = """{ "objects": [ { "id": "box", "name": "Box" } ] }""";

    // {content} and {data} stand for the copy's content folder and the run's data folder.
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "build list of an array", "[]", "", "error: {content}/build-list.json:1: the build list needs a \"scenes\" array" },
        { "scene that is a number", """{ "scenes": [1] }""", "", "error: {content}/build-list.json:1: scene 0 of the build list is not a path" },
        { "scene with a NUL", """{ "scenes": ["scenes/a\u0000.scene.json"] }""", "", "error: {content}/build-list.json:1: scene path 'scenes/a\\u0000.scene.json' has a NUL character" },
        { "no scene at all", """{ "scenes": [] }""", "", "error: {content}/build-list.json:1: the build list names no scene" },
        { "scene outside", """{ "scenes": ["../../etc/passwd"] }""", "", "error: {content}/build-list.json:1: scene path '../../etc/passwd' leaves the content folder" },
        { "malformed build list", """{ "scenes": [ """, "", "error: {content}/build-list.json:1: the build list is malformed JSON: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed. LineNumber: 0 | BytePositionInLine: 14." },
        { "scene that is a folder", """{ "scenes": ["scenes"] }""", "", "error: scene 0 did not load: {content}/scenes:1: the scene file is a folder; the log is at '{data}/latest-run.log'." },
        { "missing scene", """{ "scenes": ["scenes/gone.scene.json"] }""", "", "error: scene 0 did not load: {content}/scenes/gone.scene.json:1: the scene file does not exist; the log is at '{data}/latest-run.log'." },
        { "missing part", """{ "scenes": ["scenes/a.scene.json"] }""", """{ "include": ["gone.part.json"], "objects": [] }""", "error: scene 0 did not load: {content}/scenes/a.scene.json:1: field 'include', the part file 'gone.part.json' does not exist; the log is at '{data}/latest-run.log'." },
        { "missing asset", """{ "scenes": ["scenes/a.scene.json"] }""", """{ "objects": [ { "id": "end", "components": [ { "type": "DistanceBasedLevelEnd", "RainbowColorsSO": { "asset": "assets/gone.json" } } ] } ] }""", "error: scene 0 did not load: {content}/scenes/a.scene.json:1: object 'end', component 'DistanceBasedLevelEnd', field 'RainbowColorsSO', the asset file 'assets/gone.json' does not exist; the log is at '{data}/latest-run.log'." },
        { "two faults", """{ "scenes": ["scenes/a.scene.json"] }""", "{ \"objects\": [ { \"id\": 1 },\n { \"id\": \"b\", \"layer\": 40 } ] }", "error: scene 0 did not load: {content}/scenes/a.scene.json:1: object 'Object', field 'id', an id is text (and 1 more); the log is at '{data}/latest-run.log'." },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ContentFault_IsOneErrorLine_NamingTheFileAndTheFault_WithExitCode1_AndNoStackTrace(string what, string buildList, string scene, string expected)
    {
        // Only labels the row in the test results; the discard counts as a use of the parameter.
        _ = what;
        using var folder = new TempFolder();
        var game = Path.Combine(folder.Path, "game");
        Directory.CreateDirectory(game);
        // Keys are paths relative to the content folder, the same form in which the build lists
        // name their scenes.
        var files = new Dictionary<string, string> { ["build-list.json"] = buildList, ["scenes/b.scene.json"] = Scene };
        // An empty scene text means that the row's fault lies in the build list or in the path it
        // names, so no a.scene.json is written for it.
        if (scene.Length > 0) files["scenes/a.scene.json"] = scene;
        var executable = GameProcess.CopyWithContent(game, files);

        // No data folder is passed as an argument; the expected lines place it at "data" below the
        // folder given to Run. Five frames keep the run short should a fault go unnoticed and the
        // game start after all.
        var run = GameProcess.Run(["--headless", "--frames", "5"], folder.Path, executable: executable);

        Assert.True(run.ExitCode == 1, run.ToString());
        // Other output on stderr is allowed; only lines that begin with "error:" are compared.
        var errors = run.Stderr.Split('\n').Where(static l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        var content = Path.Combine(game, "content");
        // Comparing whole lists demands exactly one error line, so a second one fails too. That is
        // why the 'two faults' row expects a single line ending its fault with "(and 1 more)".
        // Example: {content}/build-list.json becomes the temporary folder's
        // game/content/build-list.json.
        Assert.Equal([expected.Replace("{content}", content, StringComparison.Ordinal).Replace("{data}", Path.Combine(folder.Path, "data"), StringComparison.Ordinal)], errors);
        // Three spaces and "at" begin each frame of a .NET stack trace.
        Assert.DoesNotContain("   at ", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.Stderr, StringComparison.Ordinal);
    }
}
