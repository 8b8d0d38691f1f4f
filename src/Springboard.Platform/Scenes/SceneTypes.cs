using System.Reflection;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Scenes;

/// <summary>
/// The types a scene file may name: components, records and data assets of the assemblies
/// registered here (the platform's own, the game's, and test assemblies in tests). No other type
/// can be reached from a file.
/// </summary>
public static class SceneTypes
{
    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Assemblies = [typeof(SceneTypes).Assembly];
    private static Dictionary<string, Type>? components;
    private static readonly Dictionary<Type, Type[]> Subtypes = [];

    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (Assemblies.Add(assembly))
            {
                components = null;
                Subtypes.Clear();
            }
        }
    }

    public static bool IsOurs(Type type)
    {
        lock (Gate)
        {
            return Assemblies.Contains(type.Assembly);
        }
    }

    /// <summary>Component types by simple name (and by full name).</summary>
    public static IReadOnlyDictionary<string, Type> Components
    {
        get
        {
            lock (Gate)
            {
                return components ??= BuildComponents();
            }
        }
    }

    private static Dictionary<string, Type> BuildComponents()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        var clash = new HashSet<string>(StringComparer.Ordinal);
        foreach (var asm in Assemblies)
        {
            foreach (var t in asm.GetTypes())
            {
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) is null) continue;
                map[t.FullName!] = t;
                if (!map.TryAdd(t.Name, t)) clash.Add(t.Name);
            }
        }
        foreach (var name in clash) map.Remove(name);
        return map;
    }

    /// <summary>Concrete subtypes of a record base type in our assemblies, by simple name.</summary>
    public static Type? FindSubtype(Type baseType, string name)
    {
        foreach (var t in SubtypesOf(baseType))
        {
            if (t.Name == name || t.FullName == name) return t;
        }
        return null;
    }

    public static IEnumerable<string> SubtypeNames(Type baseType) => [.. SubtypesOf(baseType).Select(static t => t.Name)];

    // Worked out once per base type: scenes name record kinds (feedback steps, rules) in every entry.
    private static Type[] SubtypesOf(Type baseType)
    {
        lock (Gate)
        {
            if (Subtypes.TryGetValue(baseType, out var known)) return known;
            Type[] found = [.. Assemblies.SelectMany(static a => a.GetTypes()).Where(t => !t.IsAbstract && baseType.IsAssignableFrom(t))];
            Subtypes[baseType] = found;
            return found;
        }
    }
}
