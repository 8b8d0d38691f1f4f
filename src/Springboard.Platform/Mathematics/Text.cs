using System.Globalization;
using System.Numerics;

namespace Springboard.Platform.Mathematics;

/// <summary>Numbers and vectors as text, always in the invariant culture.</summary>
public static class Text
{
    /// <summary>"(0.00, -15.00, 0.00)".</summary>
    public static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");

    public static string Format(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00})");

    /// <summary>A float as the shortest text that reads back the same.</summary>
    public static string Format(float f) => f.ToString(CultureInfo.InvariantCulture);

    public static string Format(int i) => i.ToString(CultureInfo.InvariantCulture);
}
