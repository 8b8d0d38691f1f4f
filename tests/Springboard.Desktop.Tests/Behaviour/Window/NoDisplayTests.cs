/*
 * Runs the game with DISPLAY empty and then as :97, and checks that it ends with the no-display
 * exit code and an error text that points to --headless.
 */
using Springboard.Desktop.Tests.Fixtures;

namespace Springboard.Desktop.Tests.Behaviour.Window;

public class NoDisplayTests
{
    [Theory]
    [InlineData("")]
    [InlineData(":97")]
    public void WindowWithoutADisplay_ExitsWithCode3_AndSaysWhy_InsteadOfCrashing(string display)
    {
        var run = GameProcess.Run(["--frames", "5"], environment: new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.True(run.ExitCode == ExitCodes.NoDisplay, run.ToString());
        Assert.Contains("no display", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("--headless", run.Stderr, StringComparison.Ordinal);
    }
}
