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
    private readonly Dictionary<(object Target, string Channel), (Vector3 At, Vector3 Left)> unsettled = [];
    private readonly List<(object, string)> gone = [];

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
        foreach (var key in unsettled.Keys)
        {
            if (key.Target is Transform { SceneObject.IsDestroyed: true } or Component { IsDestroyed: true } or SceneObject { IsDestroyed: true }) gone.Add(key);
        }
        foreach (var key in gone) unsettled.Remove(key);
    }
}
