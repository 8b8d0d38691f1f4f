using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Util;

/// <summary>The kit's small math, screen and transform helpers.</summary>
public static class TovikUtilities
{
    // One wait object per duration, so routines that pause often allocate nothing.
    private static readonly Dictionary<float, WaitSeconds> WaitDict = [];

    /// <summary>The cached wait for exactly <paramref name="time"/> seconds of game time; created on the first request and kept for the run.</summary>
    public static WaitSeconds GetWaitTime(float time)
    {
        if (WaitDict.TryGetValue(time, out var wait)) return wait;
        wait = new WaitSeconds(time);
        WaitDict[time] = wait;
        return wait;
    }

    /// <summary>True when the squared distance between the two points is at most <paramref name="ErrorRange"/> (no square root: a range of 0.01 accepts 0.1 units).</summary>
    public static bool ApproximatelyEqual(this Vector3 currentVector, Vector3 otherVector, float ErrorRange) =>
        Vector3.DistanceSquared(currentVector, otherVector) <= ErrorRange;
}
