namespace Springboard.Bench.Figures;

/// <summary>Timings of one thing, in milliseconds: the median and the spread between the 10th and 90th percentiles.</summary>
internal sealed class Samples(IReadOnlyList<double> values)
{
    public double Median => At(0.5);

    public double Low => At(0.1);

    public double High => At(0.9);

    public double Worst => values.Count == 0 ? 0 : values.Max();

    private double At(double q)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(q * (sorted.Length - 1)))];
    }
}
