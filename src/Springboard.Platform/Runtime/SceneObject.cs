namespace Springboard.Platform.Runtime;

/// <summary>
/// A node of the scene: a name, a tag, a layer, a transform and components. Live once it is
/// added to an <see cref="Engine"/>; until then it only holds data.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private int layer;
    private bool activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>Free text used by game code to recognise objects ("Player", "Water").</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0 to 31, used by physics queries' layer masks.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
    }

    public Transform Transform { get; }

    /// <summary>The engine the object lives in, or null before it is added and after it is released.</summary>
    public Engine? Engine { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject.activeSelf) return false;
            }
            return true;
        }
    }

    /// <summary>True from the moment <see cref="Destroy()"/> was called; the object gets no further callback.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True when the object survives scene loads (set on its root).</summary>
    public bool KeptAcrossLoads => Transform.Parent is { } p ? p.SceneObject.KeptAcrossLoads : keptAcrossLoads;

    /// <summary>Build index of the scene that created the object; -1 for objects made by code outside a load.</summary>
    public int SceneIndex { get; internal set; } = -1;

    public IReadOnlyList<Component> Components => components;

    // The engine walks these by index: hooks may add components or children while it walks.
    internal List<Component> ComponentList => components;

    private bool keptAcrossLoads;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Marks the object's root to survive scene loads.</summary>
    public void KeepAcrossLoads()
    {
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        root.SceneObject.keptAcrossLoads = true;
    }

    /// <summary>Gives a root kept across loads back to the scene: the next load destroys it again.</summary>
    internal void LeaveAcrossLoads() => keptAcrossLoads = false;

    /// <summary>Shows or hides the object; components below get their enable or disable hooks.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        var before = ActiveInHierarchy;
        activeSelf = active;
        var after = ActiveInHierarchy;
        if (before != after) Engine?.OnActiveChanged(this, after);
    }

    /// <summary>Adds a component. On a live object it gets its creation and enable hooks at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by code (fields set beforehand are seen by its creation hook).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("The component belongs to an object already.");
        component.SceneObject = this;
        components.Add(component);
        Engine?.RegisterComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) into.Add(t);
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of the type on this object or below it, depth first; inactive objects are searched when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(SceneObject o, List<T> list, bool includeInactive)
        {
            if (!includeInactive && !o.ActiveInHierarchy) return;
            o.GetComponents(list);
            foreach (var child in o.Transform.Children) Collect(child.SceneObject, list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Destroys the object and everything below it. From this call on it gets no callback;
    /// its components get their disable and destroy hooks now, and it leaves its parent.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (Engine is { } engine)
        {
            engine.DestroyObject(this);
        }
        else
        {
            MarkDestroyed();
            Transform.DetachFromParent();
        }
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(float seconds)
    {
        if (Engine is { } engine && seconds > 0f) engine.DestroyLater(this, seconds);
        else Destroy();
    }

    public override string ToString() => Name;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in components) c.IsDestroyed = true;
    }

    internal void OnParentChanged(bool wasActive)
    {
        Engine?.OnReparented(this);
        var now = ActiveInHierarchy;
        if (wasActive != now) Engine?.OnActiveChanged(this, now);
    }
}
