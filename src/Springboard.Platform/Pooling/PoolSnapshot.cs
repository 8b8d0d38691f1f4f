using System.Numerics;
using System.Reflection;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Platform.Pooling;

/// <summary>
/// The state of a copy as the template made it: each object's local pose and active flag, each
/// component's enabled flag and scene fields. Restoring it puts a used copy back to that state
/// without building it again. Field values are restored as references (a list edited in place
/// stays edited); state that components rebuild when enabled is theirs to reset.
/// </summary>
internal sealed class PoolSnapshot
{
    private readonly List<ObjectState> objects = [];
    private readonly List<ComponentState> components = [];

    public PoolSnapshot(SceneObject root) => Capture(root);

    /// <summary>
    /// True when no field points outside the copy: no other scene object or component, no template and
    /// no event with calls bound to it. Only such a copy may outlive the scene it was made in.
    /// </summary>
    public bool IsSelfContained()
    {
        foreach (var c in components)
        {
            foreach (var value in c.Values)
            {
                if (!IsOwn(value, 0)) return false;
            }
        }
        return true;
    }

    public void Restore()
    {
        foreach (var o in objects)
        {
            if (o.Object.IsDestroyed) continue;
            var t = o.Object.Transform;
            t.LocalPosition = o.Position;
            t.LocalRotation = o.Rotation;
            t.LocalScale = o.Scale;
            if (!o.IsRoot) o.Object.SetActive(o.Active);
        }
        foreach (var c in components)
        {
            if (c.Component.IsDestroyed) continue;
            c.Component.Enabled = c.Enabled;
            for (var i = 0; i < c.Fields.Length; i++) c.Fields[i].SetValue(c.Component, c.Values[i]);
        }
    }

    private void Capture(SceneObject obj)
    {
        var t = obj.Transform;
        objects.Add(new ObjectState(obj, objects.Count == 0, t.LocalPosition, t.LocalRotation, t.LocalScale, obj.ActiveSelf));
        foreach (var c in obj.Components)
        {
            if (c is PooledObject) continue;
            var fields = SceneFields.ListOf(c.GetType());
            var values = new object?[fields.Length];
            for (var i = 0; i < fields.Length; i++) values[i] = fields[i].GetValue(c);
            components.Add(new ComponentState(c, c.Enabled, fields, values));
        }
        foreach (var child in t.Children) Capture(child.SceneObject);
    }

    // Steps and other records of ours are looked into, field by field, as the scene reader filled them.
    private bool IsOwn(object? value, int depth)
    {
        switch (value)
        {
            case null or string or Material or DataAsset: return true;
            case SceneObject o: return IsInside(o);
            case Transform t: return IsInside(t.SceneObject);
            case Component c: return IsInside(c.SceneObject);
            case Template: return false;
            case ISceneBindable bindable: return bindable.IsEmpty;
        }
        var type = value.GetType();
        // Plain values, and arrays of them (curve keys, colours), hold no reference: not looked into, so
        // neither boxed nor listed field by field.
        if (HoldsNoReference(type) || (type.IsArray && HoldsNoReference(type.GetElementType()!))) return true;
        if (value is System.Collections.IList list) return depth < 4 && AreOwn(list, depth + 1);
        if (value is System.Collections.IEnumerable items) return depth < 4 && AreOwn(items, depth + 1);
        if (!SceneTypes.IsOurs(type)) return true;
        if (depth >= 4) return false;
        foreach (var f in SceneFields.ListOf(type))
        {
            if (HoldsNoReference(f.FieldType)) continue;
            if (!IsOwn(f.GetValue(value), depth + 1)) return false;
        }
        return true;
    }

    // An enum, or a value of a type that is not ours (a number, a vector, a colour), cannot point at a scene object.
    private static bool HoldsNoReference(Type type) => type.IsEnum || (type.IsValueType && !SceneTypes.IsOurs(type));

    private bool AreOwn(System.Collections.IList list, int depth)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!IsOwn(list[i], depth)) return false;
        }
        return true;
    }

    private bool AreOwn(System.Collections.IEnumerable items, int depth)
    {
        foreach (var item in items)
        {
            if (!IsOwn(item, depth)) return false;
        }
        return true;
    }

    private bool IsInside(SceneObject obj)
    {
        foreach (var s in objects)
        {
            if (s.Object == obj) return true;
        }
        return false;
    }

    private readonly record struct ObjectState(SceneObject Object, bool IsRoot, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active);

    private readonly record struct ComponentState(Component Component, bool Enabled, FieldInfo[] Fields, object?[] Values);
}
