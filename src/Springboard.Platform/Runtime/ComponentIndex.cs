namespace Springboard.Platform.Runtime;

/// <summary>
/// The components of each type searched for, in creation order, kept up as components join and leave,
/// so a search walks only its own type's: a walk of every component in the engine (seven hundred in a
/// level) misses the cache at nearly every one. A type's list is made by one such walk the first time
/// it is asked for, and kept for the engine's life.
/// </summary>
internal sealed class ComponentIndex
{
    private readonly Dictionary<Type, List<Component>> bySearched = [];

    // By component type number: the type met, and the lists of the searched types it belongs to. A component
    // joining finds its lists by its type's number, with no hashing: levels attach hundreds at once.
    private Type?[] metTypes = new Type?[256];
    private List<Component>[]?[] listsOf = new List<Component>[]?[256];

    /// <summary>The list kept for <paramref name="type"/>, if one was asked for.</summary>
    public bool TryGet(Type type, out List<Component> list) => bySearched.TryGetValue(type, out list!);

    /// <summary>The components of <paramref name="type"/> (or derived from it) among <paramref name="all"/>, in its order; destroyed ones stay until released.</summary>
    public List<Component> Of(Type type, List<Component> all)
    {
        if (bySearched.TryGetValue(type, out var list)) return list;
        list = [];
        foreach (var c in all)
        {
            if (type.IsInstanceOfType(c)) list.Add(c);
        }
        bySearched[type] = list;
        for (var id = 0; id < metTypes.Length; id++)
        {
            if (metTypes[id] is { } met && type.IsAssignableFrom(met)) listsOf[id] = [.. listsOf[id]!, list];
        }
        return list;
    }

    /// <summary>A component joined the end of the engine's list.</summary>
    public void Joined(Component c)
    {
        if (bySearched.Count == 0) return;
        var id = c.TypeId;
        if (id >= listsOf.Length)
        {
            var size = Math.Max(id + 1, listsOf.Length * 2);
            Array.Resize(ref listsOf, size);
            Array.Resize(ref metTypes, size);
        }
        var lists = listsOf[id] ??= Meet(id, c.GetType());
        for (var i = 0; i < lists.Length; i++) lists[i].Add(c);
    }

    /// <summary>The engine let its destroyed components go.</summary>
    public void Released()
    {
        foreach (var list in bySearched.Values) list.RemoveAll(static c => c.IsDestroyed);
    }

    private List<Component>[] Meet(int id, Type type)
    {
        metTypes[id] = type;
        var lists = new List<List<Component>>();
        foreach (var (searched, list) in bySearched)
        {
            if (searched.IsAssignableFrom(type)) lists.Add(list);
        }
        return [.. lists];
    }
}
