using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Replays;

/// <summary>A 64-bit FNV-1a hash of the position and rotation of every live body, bit for bit: two runs agree on it only where they agree exactly.</summary>
public static class PoseHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>Folds every live body of <paramref name="engine"/>, in creation order. Allocates nothing.</summary>
    public static ulong Of(Engine engine)
    {
        var hash = Offset;
        var components = engine.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Body { IsDestroyed: false } body) continue;
            var p = body.position;
            var q = body.rotation;
            hash = Fold(Fold(Fold(hash, p.X), p.Y), p.Z);
            hash = Fold(Fold(Fold(Fold(hash, q.X), q.Y), q.Z), q.W);
        }
        return hash;
    }

    private static ulong Fold(ulong hash, float value) => (hash ^ BitConverter.SingleToUInt32Bits(value)) * Prime;
}
