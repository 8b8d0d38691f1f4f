/*
 * Builds one table of key pairs when the class is first used and serves it in both directions: All
 * walks the pairs, while ToKey looks a raylib code up in a dictionary made from the same table. A
 * key added in BuildPairs therefore appears in both.
 */
using Raylib_cs;
using Springboard.Platform.Input;

namespace Springboard.Desktop.Input;

/// <summary>Our keys and raylib's, both ways.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above FromRaylib: static fields are initialised in textual order. A raylib key
    /// listed twice would make ToDictionary throw.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Pairs = BuildPairs();
    private static readonly Dictionary<int, Key> FromRaylib = Pairs.ToDictionary(static p => (int)p.Raylib, static p => p.Key);

    /// <summary>Every key the game reads, with its raylib key.</summary>
    public static ReadOnlySpan<(Key Key, KeyboardKey Raylib)> All => Pairs;

    /// <summary>Our key for a raylib key code; <see cref="Key.None"/> for keys the game does not read.</summary>
    public static Key ToKey(int raylibKey) => FromRaylib.TryGetValue(raylibKey, out var k) ? k : Key.None;

    private static (Key, KeyboardKey)[] BuildPairs()
    {
        var list = new List<(Key, KeyboardKey)>();
        // These loops rely on both enums numbering each run consecutively: i = 25 pairs Z with Z,
        // and in the next loop i = 3 pairs Alpha3 with Three.
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. list];
    }
}
