using System.Collections.Concurrent;
using System.Reflection;

namespace Springboard.Platform.Scenes;

/// <summary>The fields a scene file may set on a type: public instance fields and private ones marked <see cref="SceneFieldAttribute"/>.</summary>
internal static class SceneFields
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> Cache = new();

    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, SceneContractAttribute Contract)[]> Contracts = new();

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Lists = new();

    /// <summary>A type's scene fields in field order, as one array for every caller: read it, never change it.</summary>
    public static FieldInfo[] ListOf(Type type) => Lists.GetOrAdd(type, static t => [.. Of(t).Values]);

    /// <summary>The rules on a type's scene fields, in field order.</summary>
    public static (FieldInfo Field, SceneContractAttribute Contract)[] ContractsOf(Type type) => Contracts.GetOrAdd(type, static t =>
        [.. Of(t).Values.SelectMany(static f => f.GetCustomAttributes<SceneContractAttribute>().Select(c => (f, c)))]);

    public static Dictionary<string, FieldInfo> Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        for (var cur = t; cur is not null && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.Name.Contains('<')) continue;
                var settable = f.IsPublic ? f.GetCustomAttribute<NotInSceneAttribute>() is null : f.GetCustomAttribute<SceneFieldAttribute>() is not null;
                if (settable) map.TryAdd(f.Name, f);
            }
        }
        return map;
    });
}
