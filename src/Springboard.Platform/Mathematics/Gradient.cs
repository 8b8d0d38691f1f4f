/*
 * Evaluate runs two independent lookups at the same time, one over the colour keys and one over
 * the alpha keys, then joins the results. The two key lists may differ in length and times. Both
 * lookups rely on the ascending order set up by the constructor.
 */
namespace Springboard.Platform.Mathematics;

public readonly record struct GradientColorKey(float Time, Color Color);

public readonly record struct GradientAlphaKey(float Time, float Alpha);

/// <summary>
/// Colour over [0, 1] from colour keys and alpha keys, each blended linearly and held at its ends.
/// No keys read white and opaque.
/// </summary>
public sealed class Gradient
{
    public Gradient()
    {
    }

    public Gradient(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys)
    {
        // The sort is stable, so keys sharing a time keep their given order and make a hard step
        // there.
        ColorKeys = [.. colorKeys.OrderBy(static k => k.Time)];
        AlphaKeys = [.. alphaKeys.OrderBy(static k => k.Time)];
    }

    /// <summary>
    /// Callers get the array itself, so writes to its elements must keep times ascending.
    /// </summary>
    public GradientColorKey[] ColorKeys { get; private set; } = [];

    public GradientAlphaKey[] AlphaKeys { get; private set; } = [];

    /// <summary>From one colour to another, alpha taken from the colours.</summary>
    public static Gradient Between(Color a, Color b) =>
        new([new(0, a), new(1, b)], [new(0, a.A), new(1, b.A)]);

    public Color Evaluate(float t)
    {
        var c = EvaluateColor(t);
        // Overwrites the alpha blended from the colour keys, which is why Between passes each
        // colour's A separately.
        return c with { A = EvaluateAlpha(t) };
    }

    private Color EvaluateColor(float t)
    {
        var k = ColorKeys;
        if (k.Length == 0) return Color.White;
        if (t <= k[0].Time) return k[0].Color;
        if (t >= k[^1].Time) return k[^1].Color;
        // The end checks leave t strictly between the first and last times, so the search stops
        // inside the array.
        var i = 1;
        while (k[i].Time < t) i++;
        var span = k[i].Time - k[i - 1].Time;
        return Color.Lerp(k[i - 1].Color, k[i].Color, span <= 0 ? 1 : (t - k[i - 1].Time) / span);
    }

    private float EvaluateAlpha(float t)
    {
        var k = AlphaKeys;
        if (k.Length == 0) return 1f;
        if (t <= k[0].Time) return k[0].Alpha;
        if (t >= k[^1].Time) return k[^1].Alpha;
        var i = 1;
        while (k[i].Time < t) i++;
        var span = k[i].Time - k[i - 1].Time;
        var s = span <= 0 ? 1 : (t - k[i - 1].Time) / span;
        // With keys (0, 1) and (0.5, 0.2), t = 0.25 gives s = 0.5 and alpha 0.6.
        return k[i - 1].Alpha + ((k[i].Alpha - k[i - 1].Alpha) * s);
    }
}
