using System.Numerics;

namespace Springboard.Desktop.Rendering;

/// <summary>The platform's float colours as raylib's bytes and shader vectors.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Platform.Mathematics.Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>The colour with its red, green and blue already multiplied by its alpha, for drawing in premultiplied blending.</summary>
    public static Raylib_cs.Color ToPremultiplied(Platform.Mathematics.Color c) =>
        new(ToByte(c.R * c.A), ToByte(c.G * c.A), ToByte(c.B * c.A), ToByte(c.A));

    public static Vector4 ToVector(Platform.Mathematics.Color c) => new(c.R, c.G, c.B, c.A);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
