using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Tweening;

/// <summary>
/// The rest values of punches that were stopped before they settled, by target and by what they
/// punch. A stopped punch leaves its value pushed; the next punch on the same value must spring back
/// to where the value stood before any punch, not to where the stopped one left it. Once a punch
/// settles, or something else writes the value, the entry no longer counts.
/// </summary>
internal sealed class PunchRests
{
    // Room for the punches a level runs at once, so the first stopped punch does not grow them.
    private readonly Dictionary<(object Target, string Channel), (Vector3 At, Vector3 Left)> unsettled = new(Room);
    private readonly List<(object, string)> gone = new(Room);

    private const int Room = 32;

    /// <summary>The rest a punch beginning now should use, given the value it reads.</summary>
    public Vector3 RestFor(object? target, string channel, Vector3 now) =>
        target is not null && unsettled.TryGetValue((target, channel), out var e) && e.Left == now ? e.At : now;

    /// <summary>Records what a punch wrote; a settled punch forgets its entry.</summary>
    public void Wrote(object? target, string channel, Vector3 rest, Vector3 value, bool settled)
    {
        if (target is null) return;
        if (settled)
        {
            unsettled.Remove((target, channel));
            return;
        }
        if (!unsettled.ContainsKey((target, channel))) ForgetDestroyed();
        unsettled[(target, channel)] = (rest, value);
    }

    private void ForgetDestroyed()
    {
        gone.Clear();
        // Over the pairs, not the keys: the key collection is an object made on first use.
        foreach (var (key, _) in unsettled)
        {
            if (key.Target is Transform { SceneObject.IsDestroyed: true } or Component { IsDestroyed: true } or SceneObject { IsDestroyed: true }) gone.Add(key);
        }
        foreach (var key in gone) unsettled.Remove(key);
    }
}
