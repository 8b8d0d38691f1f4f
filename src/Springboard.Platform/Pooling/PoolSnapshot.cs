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
    public bool IsSelfContained() => components.TrueForAll(c => Array.TrueForAll(c.Values, IsOwn));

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

    private bool IsOwn(object? value) => IsOwn(value, 0);

    // Steps and other records of ours are looked into, field by field, as the scene reader filled them.
    private bool IsOwn(object? value, int depth) => value switch
    {
        null or string or Material or DataAsset => true,
        SceneObject o => IsInside(o),
        Transform t => IsInside(t.SceneObject),
        Component c => IsInside(c.SceneObject),
        Template => false,
        ISceneBindable bindable => bindable.IsEmpty,
        System.Collections.IEnumerable items => depth < 4 && items.Cast<object?>().All(v => IsOwn(v, depth + 1)),
        _ when SceneTypes.IsOurs(value.GetType()) => depth < 4 && SceneFields.Of(value.GetType()).Values.All(f => IsOwn(f.GetValue(value), depth + 1)),
        _ => true,
    };

    private bool IsInside(SceneObject obj) => objects.Exists(s => s.Object == obj);

    private readonly record struct ObjectState(SceneObject Object, bool IsRoot, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active);

    private readonly record struct ComponentState(Component Component, bool Enabled, FieldInfo[] Fields, object?[] Values);
}
