/*
 * Runs the game with --screenshot until --frames ends it, then checks the exit code and the PNG or
 * the error text. The demo picture is judged by colour, not against a stored image: Pixels
 * collects the pixels of one hue with their positions, whose number, mean x and spread of
 * brightness show that a shape is there, on its proper side and lit. DistinctColors first rules
 * out a blank frame. The other tests cover the picture's size, a relative path and a path that
 * cannot be written.
 */
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Behaviour.Window;

public class ScreenshotTests
{
    [Fact]
    public void DemoScene_ShowsLitShapes_UnderASky_RightSideUpAndNotMirrored()
    {
        DisplayRequirement.Require();
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "demo.png");
        // --scene takes an index, so it is looked up by the scene's path and keeps working when
        // the build order changes.
        var demo = Content.BuildIndexOf("scenes/demo.scene.json");

        var run = GameProcess.Run(["--scene", $"{demo}", "--frames", "120", "--screenshot", shot, "--width", "540", "--height", "960"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("DejaVuSans-Bold.ttf", run.LogFile, StringComparison.Ordinal);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(DistinctColors(image) > 200, "the frame is (nearly) one flat colour");

        // The sky is above the ground: blue at the top, green at the bottom.
        var sky = image[270, 15];
        // Rows count from the top: 15 lies just below the upper edge and 945 just above the lower
        // one, both in the middle column.
        var ground = image[270, 945];
        Assert.True(sky.B > sky.R + 40 && sky.B > sky.G, $"top of the frame is {sky}, not sky blue");
        Assert.True(ground.G > ground.R + 30 && ground.G > ground.B + 30, $"bottom of the frame is {ground}, not ground green");

        // The red box stands at +x and the yellow sphere at -x: seen along +z, red is right and yellow left.
        // By hue, not brightness, so the shaded faces count too.
        var red = Pixels(image, static p => p.R > 60 && p.R > 2 * p.G && p.R > 2 * p.B);
        // Limits relative to red keep the hue apart at different brightness: (200, 180, 40) and
        // its shaded half (100, 90, 20) both pass, while a red (200, 40, 40) fails for lack of
        // green.
        var yellow = Pixels(image, static p => p.R > 80 && p.G > 0.7 * p.R && p.G < 1.05 * p.R && p.B < 0.5 * p.G);
        Assert.True(red.Count > 2000, $"only {red.Count} red pixels: the box is missing");
        Assert.True(yellow.Count > 2000, $"only {yellow.Count} yellow pixels: the sphere is missing");
        // The middle of the picture is x = 270, so each shape's mean must lie at least 30 pixels
        // to its own side.
        Assert.True(red.Average(static p => p.X) > 300, "the box at +x is not on the right: the picture is mirrored");
        Assert.True(yellow.Average(static p => p.X) < 240, "the sphere at -x is not on the left: the picture is mirrored");

        // Lit, not flat: the box's faces turned to and away from the sun differ in brightness.
        var reds = red.Select(static p => (int)p.Color.R).Order().ToList();
        // Compares values a twentieth in from either end, so a few odd edge pixels do not decide.
        // With 2400 reds these are the entries 120 from each end; the count check above keeps the
        // index from being zero.
        Assert.True(reds[^(reds.Count / 20)] - reds[reds.Count / 20] > 30, "the box is one flat shade: no lighting");
    }

    [Fact]
    public void Screenshot_HasTheRequestedWindowSize_AndGoesToAPathRelativeToTheWorkingFolder()
    {
        DisplayRequirement.Require();
        using var folder = new TempFolder();
        var demo = Content.BuildIndexOf("scenes/demo.scene.json");

        // The folder is the run's working folder, and the test does not create "shots" in it, so
        // the game has to.
        var run = GameProcess.Run(["--scene", $"{demo}", "--frames", "3", "--screenshot", "shots/small.png", "--width", "360", "--height", "640"], folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(Path.Combine(folder.Path, "shots", "small.png"));
        Assert.Equal((360, 640), (image.Width, image.Height));
    }

    [Fact]
    public void Screenshot_ThatCannotBeWritten_EndsWithExitCode1_AndNamesThePath()
    {
        DisplayRequirement.Require();
        using var folder = new TempFolder();
        // A plain file stands where the path needs a folder, so saving fails whatever rights the
        // user has.
        var blocker = Path.Combine(folder.Path, "not-a-folder");
        File.WriteAllText(blocker, "a file where the screenshot's folder should be");
        var shot = Path.Combine(blocker, "shot.png");

        var run = GameProcess.Run(["--scene", $"{Content.BuildIndexOf("scenes/demo.scene.json")}", "--frames", "2", "--screenshot", shot], folder.Path);

        Assert.True(run.ExitCode == 1, run.ToString());
        // Comparing the whole list demands exactly one error line, with the full path in it.
        Assert.Equal([$"error: the screenshot could not be saved to '{shot}'."], run.Stderr.Split('\n').Where(static l => l.StartsWith("error:", StringComparison.Ordinal)));
        // Stack trace lines in .NET begin this way, so the failure must be reported without one.
        Assert.DoesNotContain("   at ", run.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Samples every third pixel both ways, so 540 x 960 gives 180 * 320 = 57600 looks. Each colour
    /// is packed into one int as its key, without alpha.
    /// </summary>
    private static int DistinctColors(PngImage image)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 3)
        {
            for (var x = 0; x < image.Width; x += 3)
            {
                var p = image[x, y];
                seen.Add((p.R << 16) | (p.G << 8) | p.B);
            }
        }
        return seen.Count;
    }

    private static List<(int X, int Y, (byte R, byte G, byte B, byte A) Color)> Pixels(PngImage image, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var list = new List<(int, int, (byte, byte, byte, byte))>();
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (match(image[x, y])) list.Add((x, y, image[x, y]));
            }
        }
        return list;
    }
}
