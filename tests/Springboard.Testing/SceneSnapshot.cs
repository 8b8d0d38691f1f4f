/*
 * Turns an engine's object tree into text in two passes. Of first has Place walk down from the
 * live roots and give each object, transform and component a path, then writes the lines, so a
 * field can name an object that comes later in the tree. Show turns field values into text by
 * recursion, with that path table and a table of numbered objects shared across the whole
 * snapshot. The numbers follow the order of visits, so one early difference can shift later lines,
 * and the first one FirstDifference reports is the one to read.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Springboard.Platform.Runtime;

namespace Springboard.Testing;

/// <summary>
/// Everything the live objects of an engine hold, one line per object and per component field, so
/// two runs can be compared line by line: names, tags, layers, active flags, local poses, and every
/// instance field of every component (private ones too), floats to the bit. References to objects,
/// transforms and components read as their place in the tree; other objects of ours are read field by
/// field, a few levels deep; an object met again reads as the number it was first given.
/// </summary>
public static class SceneSnapshot
{
    /// <summary>
    /// Depth is 0 at a component's own field, so contents open at depths 0 to 3. At depth 4 an
    /// object gives its type name, while numbers, strings and placed objects still read in full.
    /// </summary>
    private const int MaxDepth = 4;

    public static List<string> Of(Engine engine)
    {
        var places = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        // The engine's services (physics world, schedulers, clock, log) are the engine's, not the scene's.
        foreach (var p in typeof(Engine).GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            // Indexers need arguments and boxed value types have no lasting identity, so both are
            // passed over. When two properties return the same object, TryAdd keeps the first
            // name.
            if (p.GetIndexParameters().Length == 0 && !p.PropertyType.IsValueType && p.GetValue(engine) is { } service) places.TryAdd(service, "engine." + p.Name);
        }
        var order = new List<(SceneObject Obj, string Path)>();
        // Destroyed roots go before numbering, so with a destroyed root ahead of it, a live root
        // "B" still reads "0:B".
        var roots = engine.Roots.Where(static r => !r.IsDestroyed).ToList();
        for (var i = 0; i < roots.Count; i++) Place(roots[i], $"{i}:{roots[i].Name}", places, order);
        var lines = new List<string>();
        var seen = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        foreach (var (obj, path) in order)
        {
            var t = obj.Transform;
            lines.Add($"{path} tag={obj.Tag} layer={obj.Layer} active={obj.ActiveSelf} kept={obj.KeptAcrossLoads} scene={obj.SceneIndex} pos={V(t.LocalPosition)} rot={V(t.LocalRotation)} scale={V(t.LocalScale)}");
            for (var c = 0; c < obj.Components.Count; c++)
            {
                var component = obj.Components[c];
                var prefix = $"{path}#{c}:{component.GetType().Name}";
                lines.Add($"{prefix} enabled={component.Enabled} destroyed={component.IsDestroyed}");
                foreach (var f in FieldsOf(component.GetType()))
                {
                    lines.Add($"{prefix}.{f.Name} = {Show(f.GetValue(component), 0, places, seen)}");
                }
            }
        }
        return lines;
    }

    /// <summary>The first line where two snapshots differ, with its neighbour, or null when they are the same.</summary>
    public static string? FirstDifference(IReadOnlyList<string> expected, IReadOnlyList<string> actual)
    {
        // Runs to the longer count, so a line missing from one side is compared with "(nothing)"
        // and reported.
        for (var i = 0; i < Math.Max(expected.Count, actual.Count); i++)
        {
            var e = i < expected.Count ? expected[i] : "(nothing)";
            var a = i < actual.Count ? actual[i] : "(nothing)";
            if (e == a) continue;
            var at = 0;
            while (at < e.Length && at < a.Length && e[at] == a[at]) at++;
            // Keeps up to 200 characters before the difference: at 350 the text starts at 150, at
            // 50 it starts at 0. The start never passes the end of either line.
            var from = Math.Max(0, at - 200);
            return $"line {i} of {expected.Count} / {actual.Count}, from character {from}:\n  expected: {e[from..]}\n  actual:   {a[from..]}";
        }
        return null;
    }

    /// <summary>
    /// The index keeps siblings of the same name apart: the second child "Arm" of root "0:Hero" is
    /// "0:Hero/1:Arm", and its third component "0:Hero/1:Arm#2".
    /// </summary>
    private static void Place(SceneObject obj, string path, Dictionary<object, string> places, List<(SceneObject, string)> order)
    {
        places[obj] = path;
        places[obj.Transform] = path + "/transform";
        order.Add((obj, path));
        for (var c = 0; c < obj.Components.Count; c++) places[obj.Components[c]] = $"{path}#{c}";
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Place(children[i].SceneObject, $"{path}/{i}:{children[i].SceneObject.Name}", places, order);
    }

    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        // Reflection on a derived type leaves out its base classes' private fields, so each level
        // is asked for its own; DeclaredOnly keeps inherited fields from appearing twice.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)) yield return f;
        }
    }

    private static string Show(object? value, int depth, Dictionary<object, string> places, Dictionary<object, int> seen)
    {
        switch (value)
        {
            case null:
                return "null";
            case float f:
                return f.ToString("R", CultureInfo.InvariantCulture);
            case double d:
                return d.ToString("R", CultureInfo.InvariantCulture);
            case string s:
                return "\"" + s + "\"";
            case Engine:
                return "engine";
            case Delegate del:
                return $"call {del.Method.DeclaringType?.Name}.{del.Method.Name} on {Show(del.Target, depth + 1, places, seen)}";
            case Type t:
                return "type " + t.Name;
        }
        // Must come before fields are opened: a reference back into the tree ends here as a path
        // instead of unfolding the scene again.
        if (places.TryGetValue(value, out var place)) return "@" + place;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return Convert.ToString(value, CultureInfo.InvariantCulture)!;
        if (value is SceneObject or Transform or Component) return "outside " + value;
        // Returns before numbering, so two separate arrays with equal elements read the same.
        if (value is Array { Rank: 1 } plain && type.GetElementType() is { IsValueType: true } element) return $"{element.Name}[{plain.Length}] hash {HashOf(plain, places, seen)}";
        if (!type.IsValueType)
        {
            if (seen.TryGetValue(value, out var n)) return $"same as #{n}";
            // Numbered from 0 before its contents are read, so an object that refers back to
            // itself reads "same as #n" rather than recursing.
            seen[value] = seen.Count;
        }
        var id = type.IsValueType ? string.Empty : $"#{seen[value]} ";
        if (depth >= MaxDepth) return id + type.Name + " (deeper)";
        if (value is IDictionary dict)
        {
            var entries = new List<string>();
            // Entries keep the dictionary's own enumeration order, so the same entries in another
            // order count as a difference.
            foreach (DictionaryEntry e in dict) entries.Add(Show(e.Key, depth + 1, places, seen) + ": " + Show(e.Value, depth + 1, places, seen));
            return $"{id}{type.Name} {{{string.Join(", ", entries)}}}";
        }
        if (value is IList list)
        {
            var items = new List<string>();
            foreach (var item in list) items.Add(Show(item, depth + 1, places, seen));
            return $"{id}{type.Name} [{string.Join(", ", items)}]";
        }
        // Classes from other namespaces stop at their type name; structs from anywhere are opened
        // field by field.
        if (!IsOurs(type) && !type.IsValueType) return id + type.Name;
        var sb = new StringBuilder(id).Append(type.Name).Append(" { ");
        foreach (var f in FieldsOf(type)) sb.Append(f.Name).Append('=').Append(Show(f.GetValue(value), depth + 1, places, seen)).Append("; ");
        return sb.Append('}').ToString();
    }

    private static bool IsOurs(Type type) => type.Namespace?.StartsWith("Springboard", StringComparison.Ordinal) == true || type.Namespace?.StartsWith("System.Numerics", StringComparison.Ordinal) == true;

    // Meshes hold thousands of numbers: they are compared by a digest of every element as shown.
    private static string HashOf(Array array, Dictionary<object, string> places, Dictionary<object, int> seen)
    {
        var sb = new StringBuilder();
        foreach (var item in array) sb.Append(Show(item, 0, places, seen)).Append(';');
        // Sixteen hex digits are the first 64 bits of the digest.
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())))[..16];
    }

    /// <summary>
    /// The empty tables are never consulted, since Show returns for a float before any lookup.
    /// </summary>
    private static string V(System.Numerics.Vector3 v) => $"({Show(v.X, 0, [], [])}, {Show(v.Y, 0, [], [])}, {Show(v.Z, 0, [], [])})";

    private static string V(System.Numerics.Quaternion q) => $"({Show(q.X, 0, [], [])}, {Show(q.Y, 0, [], [])}, {Show(q.Z, 0, [], [])}, {Show(q.W, 0, [], [])})";
}
