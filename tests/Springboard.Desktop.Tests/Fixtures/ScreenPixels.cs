using Raylib_cs;

namespace Springboard.Desktop.Tests.Fixtures;

/// <summary>What the window shows, read back between drawing and the end of the frame.</summary>
public static class ScreenPixels
{
    /// <summary>Draws what is batched, then the pixels of a <paramref name="width"/> x <paramref name="height"/> screen row by row from the top.</summary>
    public static Raylib_cs.Color[] Read(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var colors = new Raylib_cs.Color[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) colors[(y * width) + x] = Raylib.GetImageColor(image, x, y);
        }
        Raylib.UnloadImage(image);
        return colors;
    }
}
