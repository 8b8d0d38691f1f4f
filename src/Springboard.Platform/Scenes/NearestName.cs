namespace Springboard.Platform.Scenes;

/// <summary>The closest of a set of names to a misspelt one, for fault messages.</summary>
public static class NearestName
{
    /// <summary>Longest name compared; anything longer is no misspelling of a name we know.</summary>
    public const int MaxLength = 64;

    /// <summary>
    /// The candidate within a few edits of <paramref name="wrong"/> (at most half its length, and at
    /// least three), or null. Costs at most <see cref="MaxLength"/> squared steps per candidate:
    /// longer names and candidates too far apart in length are not compared.
    /// </summary>
    public static string? Find(string wrong, IEnumerable<string> candidates)
    {
        if (wrong.Length == 0 || wrong.Length > MaxLength) return null;
        var limit = Math.Max(3, wrong.Length / 2);
        var a = wrong.ToLowerInvariant();
        string? best = null;
        var bestDistance = int.MaxValue;
        var prev = new int[MaxLength + limit + 1];
        var cur = new int[prev.Length];
        foreach (var c in candidates)
        {
            if (Math.Abs(c.Length - wrong.Length) > limit) continue;
            var d = Distance(a, c.ToLowerInvariant(), prev, cur);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best is not null && bestDistance <= limit ? best : null;
    }

    private static int Distance(string a, string b, int[] prev, int[] cur)
    {
        for (var j = 0; j <= b.Length; j++) prev[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                cur[j] = Math.Min(Math.Min(cur[j - 1] + 1, prev[j] + 1), prev[j - 1] + cost);
            }
            (prev, cur) = (cur, prev);
        }
        return prev[b.Length];
    }
}
