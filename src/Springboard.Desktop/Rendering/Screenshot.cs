using Raylib_cs;

namespace Springboard.Desktop.Rendering;

/// <summary>Saves the frame being drawn as a PNG. Call before EndDrawing: the back buffer is undefined after the swap.</summary>
internal static class Screenshot
{
    /// <summary>Writes the current frame to an absolute path, creating its folder. False when it could not be written.</summary>
    public static bool Save(string path)
    {
        var folder = Path.GetDirectoryName(path);
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
