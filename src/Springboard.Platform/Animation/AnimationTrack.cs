using System.Numerics;

namespace Springboard.Platform.Animation;

/// <summary>Keyframes of one local channel of one child transform.</summary>
public sealed class AnimationTrack
{
    /// <summary>Path of the animated transform below the animator's object ("Body/Head"); empty means the object itself.</summary>
    public string path = string.Empty;

    public AnimatedProperty property;

    /// <summary>Keys as (time in seconds, x, y, z), sorted by time; values are linearly interpolated, held outside the keys.</summary>
    public List<Vector4> keys = [];

    /// <summary>The channel's value at a clip time; an empty track reads zero.</summary>
    public Vector3 Sample(float time)
    {
        if (keys.Count == 0) return Vector3.Zero;
        if (time <= keys[0].X) return Value(keys[0]);
        var last = keys[^1];
        if (time >= last.X) return Value(last);
        var hi = 1;
        while (keys[hi].X < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        var span = b.X - a.X;
        var s = span <= 0f ? 1f : (time - a.X) / span;
        return Vector3.Lerp(Value(a), Value(b), s);
    }

    private static Vector3 Value(Vector4 key) => new(key.Y, key.Z, key.W);
}
