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
    // joining finds its lists by its type's number, with no hashing: levels attach hundreds at once. They make
    // room for every type numbered so far at each scene load, so the copies a level places in play, all built
    // before its load, never grow them.
    private Type?[] metTypes = [];
    private List<Component>[]?[] listsOf = [];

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
        if (id >= listsOf.Length) Grow(id + 1);
        var lists = listsOf[id] ??= Meet(id, c.GetType());
        for (var i = 0; i < lists.Length; i++) lists[i].Add(c);
    }

    /// <summary>Makes room for every component type numbered so far (a scene about to join).</summary>
    public void Reserve() => Grow(ComponentHooks.TypesNumbered);

    /// <summary>The engine let its destroyed components go.</summary>
    public void Released()
    {
        foreach (var list in bySearched.Values) DestroyedRemoval.From(list);
    }

    private void Grow(int types)
    {
        if (types <= listsOf.Length) return;
        var size = Math.Max(types + 64, listsOf.Length * 2);
        Array.Resize(ref listsOf, size);
        Array.Resize(ref metTypes, size);
    }

    // A type met for the first time; one that belongs to no searched type's list costs nothing.
    private List<Component>[] Meet(int id, Type type)
    {
        metTypes[id] = type;
        var count = 0;
        foreach (var searched in bySearched.Keys)
        {
            if (searched.IsAssignableFrom(type)) count++;
        }
        if (count == 0) return [];
        var lists = new List<Component>[count];
        count = 0;
        foreach (var (searched, list) in bySearched)
        {
            if (searched.IsAssignableFrom(type)) lists[count++] = list;
        }
        return lists;
    }
}
