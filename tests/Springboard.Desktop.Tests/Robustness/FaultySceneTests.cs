/*
 * Starts a copy of the game whose only listed scene has a misspelt component type, and follows the
 * report a user would get. Stderr has to say that scene 0 did not load and point at the log, and
 * the log has to give the file, the line and the name at fault.
 */
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Robustness;

public class FaultySceneTests
{
    [Fact]
    public void FirstSceneWithFaults_EndsWithExitCode1_PointingAtTheLog_ThatLocatesTheFault()
    {
        using var folder = new TempFolder();
        var game = Path.Combine(folder.Path, "game");
        Directory.CreateDirectory(game);
        var executable = GameProcess.CopyWithContent(game, new Dictionary<string, string>
        {
            ["build-list.json"] = """{ "scenes": ["scenes/broken.scene.json"] }""",
            ["scenes/broken.scene.json"] = """
                { "objects": [
                  { "id": "box", "components": [ { "type": "MeshRendrer", "shape": "Box" } ] } ] }
                """,
        });

        var run = GameProcess.Run(["--headless", "--frames", "5"], folder.Path, executable: executable);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("error: scene 0 did not load: ", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("; the log is at", run.Stderr, StringComparison.Ordinal);
        Assert.NotNull(run.LogFile);
        Assert.Contains("broken.scene.json:2", run.LogFile, StringComparison.Ordinal);
        Assert.Contains("MeshRendrer", run.LogFile, StringComparison.Ordinal);
        // The misspelt name does not contain the correct one, so the log has to bring up the right
        // spelling itself.
        Assert.Contains("MeshRenderer", run.LogFile, StringComparison.Ordinal);
    }
}
