using Springboard.Desktop.Hosting;
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Window;

/// <summary>
/// The diagnostics overlay in the real window, opened by a real F3 key press. The figures are drawn in
/// a colour nothing else in the game uses, so their glyphs can be counted on the screenshot inside the
/// box where the overlay puts them; the log says the key reached the game.
/// </summary>
public class DiagnosticsOverlayWindowTests
{
    private const uint KeysymF3 = 0xFFC0;

    [Fact]
    public void F3_OpensTheOverlay_AndItsFiguresAndSceneIndexShowOnScreen()
    {
        DisplayRequirement.Require();
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "overlay.png");
        var plain = Path.Combine(folder.Path, "plain.png");
        var demo = Content.BuildIndexOf("scenes/demo.scene.json");

        var without = GameProcess.Run(["--scene", $"{demo}", "--frames", "30", "--screenshot", plain]);
        var with = GameProcess.Run(["--scene", $"{demo}", "--frames", "240", "--screenshot", shot], folder.Path, whileRunning: PressF3);

        Assert.True(without.ExitCode == 0 && with.ExitCode == 0, $"{without}\n{with}");
        Assert.Contains("[info] Diagnostics overlay on.", with.LogEntries);
        var off = PngImage.Load(plain);
        var on = PngImage.Load(shot);
        // The figures' box: from 8 px in, below the 60 px switcher bar, four lines of 15 px text.
        Assert.Equal(0, Count(off, 0, 60, 540, 150, IsFiguresGreen));
        var glyphs = Count(on, 8, 70, 400, 150, IsFiguresGreen);
        Assert.True(glyphs > 400, $"only {glyphs} pixels of the figures' colour in their box");
        Assert.Equal(0, Count(on, 0, 400, 540, 560, IsFiguresGreen));
        // "indx: N" in yellow on the switcher bar at the top left.
        Assert.True(Count(on, 0, 0, 200, 60, IsIndexYellow) > 100, "no scene index on the switcher bar");
        Assert.Equal(0, Count(off, 0, 0, 200, 60, IsIndexYellow));
    }

    // Waits for the window (the log names the font once the renderer is up), then presses F3 with the pointer over the window.
    private static void PressF3(string dataFolder)
    {
        var log = Path.Combine(dataFolder, GameSession.LogFileName);
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until && !(File.Exists(log) && ReadShared(log).Contains("Font:", StringComparison.Ordinal))) Thread.Sleep(100);
        Thread.Sleep(1000);
        using var x = new XTest();
        // No window manager under Xvfb: keys go to the window under the pointer, and the window sits centred.
        x.MoveTo(640, 512);
        x.Key(KeysymF3, down: true);
        Thread.Sleep(120);
        x.Key(KeysymF3, down: false);
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static bool IsFiguresGreen((byte R, byte G, byte B, byte A) p) => p.G > 200 && p.R > 110 && p.R < 215 && p.B < 110;

    private static bool IsIndexYellow((byte R, byte G, byte B, byte A) p) => p.R > 220 && p.G > 180 && p.G < 230 && p.B < 110;

    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var n = 0;
        for (var y = y0; y < Math.Min(y1, image.Height); y++)
        {
            for (var x = x0; x < Math.Min(x1, image.Width); x++)
            {
                if (match(image[x, y])) n++;
            }
        }
        return n;
    }
}
