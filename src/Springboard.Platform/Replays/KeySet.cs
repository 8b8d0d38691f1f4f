/*
 * Maps a key's numeric value to one bit, 0 to 63 in Low and 64 to 127 in High; equality and
 * hashing work on those two words, which the replay file stores as they are.
 */
using Springboard.Platform.Input;

namespace Springboard.Platform.Replays;

/// <summary>A set of keys as 128 bits, so a frame's keys fit in a value with no allocation.</summary>
public struct KeySet : IEquatable<KeySet>
{
    public ulong Low;
    public ulong High;

    public readonly bool Contains(Key key)
    {
        // Value 70 tests bit 6 of High; from 128 up the answer is false, matching Add, which
        // ignores such keys.
        var i = (int)key;
        return i < 64 ? (Low & (1UL << i)) != 0 : i < 128 && (High & (1UL << (i - 64))) != 0;
    }

    public void Add(Key key)
    {
        var i = (int)key;
        if (i < 64) Low |= 1UL << i;
        else if (i < 128) High |= 1UL << (i - 64);
    }

    public readonly bool Equals(KeySet other) => Low == other.Low && High == other.High;

    public override readonly bool Equals(object? obj) => obj is KeySet other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Low, High);

    public static bool operator ==(KeySet a, KeySet b) => a.Equals(b);

    public static bool operator !=(KeySet a, KeySet b) => !a.Equals(b);
}
