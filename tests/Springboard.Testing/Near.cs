using System.Globalization;
using System.Numerics;
using Xunit;

namespace Springboard.Testing;

/// <summary>Vector assertions within a distance, with both vectors in the failure message.</summary>
public static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = Tolerances.Loose) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {Show(expected)}, got {Show(actual)} (within {tolerance.ToString(CultureInfo.InvariantCulture)})");

    private static string Show(Vector3 v) => v.ToString("0.#####", CultureInfo.InvariantCulture);
}
