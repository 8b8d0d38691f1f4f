using System.Globalization;

namespace Springboard.Game.Level;

/// <summary>
/// Texts of whole numbers between a fixed prefix and suffix ("BEST 120 ft"), made once per number and kept
/// for the run. <see cref="Prepare"/> makes a level's whole range while it loads, so a readout that counts
/// up in play allocates nothing.
/// </summary>
internal sealed class NumberTexts(string prefix, string suffix)
{
    private readonly Dictionary<int, string> texts = [];

    public string Of(int number)
    {
        if (!texts.TryGetValue(number, out var text))
        {
            text = prefix + number.ToString(CultureInfo.InvariantCulture) + suffix;
            texts[number] = text;
        }
        return text;
    }

    /// <summary>Makes the texts of every number from <paramref name="from"/> to <paramref name="to"/>, both included.</summary>
    public void Prepare(int from, int to)
    {
        for (var n = from; n <= to; n++) Of(n);
    }
}
