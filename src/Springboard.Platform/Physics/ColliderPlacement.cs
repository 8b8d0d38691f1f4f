using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Physics;

/// <summary>
/// Keeps every collider's shape where its object is: on the nearest body at or above the object, or on
/// a static Jitter2 body of its own. Rebuilds a shape when the collider's fields, its scale or its place
/// on the body change.
/// </summary>
internal sealed class ColliderPlacement(World world, ShapeRegistry registry)
{
    private const float PoseTolerance = 1e-5f;

    /// <summary>Set when a body joins or leaves: every collider looks for its owner again.</summary>
    public bool OwnersDirty { get; set; }

    public void SyncAll(List<ColliderLink> colliders)
    {
        var recheckOwners = OwnersDirty;
        OwnersDirty = false;
        foreach (var link in colliders)
        {
            var transform = link.Collider.Transform;
            var settings = link.Collider.Settings;
            var version = transform.Version;
            if (link.Shape is not null && !recheckOwners && version == link.SeenVersion && settings == link.BuiltSettings) continue;
            Sync(link, settings, transform);
            link.SeenVersion = transform.Version;
        }
    }

    public void Detach(ColliderLink link)
    {
        if (link.Shape is { } shape)
        {
            registry.Remove(link, shape);
            if (link.OwnsHost)
            {
                world.Remove(link.Host!);
            }
            else if (link.Owner?.Link is { } owner)
            {
                owner.Rigid.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                owner.Colliders.Remove(link);
                owner.MassDirty = true;
            }
        }
        Forget(link);
    }

    /// <summary>Clears a collider's shape when its body left the world and took the shape with it.</summary>
    public void Forget(ColliderLink link)
    {
        if (link.Shape is { } shape) registry.Remove(link, shape);
        link.Shape = null;
        link.Host = null;
        link.Owner = null;
        link.OwnsHost = false;
    }

    private void Sync(ColliderLink link, in ShapeSettings settings, Transform transform)
    {
        var owner = FindOwner(transform);
        if (link.Shape is null || owner != link.Owner || settings != link.BuiltSettings)
        {
            Detach(link);
            Attach(link, owner, settings);
            return;
        }
        // A squash or a punch scales a collider every step: its shape takes the new size where it is.
        if (transform.LossyScale != link.BuiltScale && !Resize(link, owner, settings, transform))
        {
            Detach(link);
            Attach(link, owner, settings);
            return;
        }
        if (owner is null)
        {
            // Moving a Jitter2 body wakes it for the next step, so only a real move is passed on.
            var host = link.Host!;
            var position = transform.Position.ToJitter();
            var rotation = transform.Rotation.ToJitter();
            if (host.Position != position) host.Position = position;
            if (host.Orientation != rotation) host.Orientation = rotation;
            return;
        }
        var (offset, turn) = PlaceOnBody(link.Collider, owner, settings.Center);
        if (Vector3.DistanceSquared(offset, link.BuiltOffset) > PoseTolerance * PoseTolerance || MathF.Abs(Quaternion.Dot(turn, link.BuiltTurn)) < 1f - PoseTolerance)
        {
            Detach(link);
            Attach(link, owner, settings);
        }
    }

    private bool Resize(ColliderLink link, Body? owner, in ShapeSettings settings, Transform transform)
    {
        var scale = transform.LossyScale;
        var (offset, turn) = owner is null ? (settings.Center * scale, Quaternion.Identity) : PlaceOnBody(link.Collider, owner, settings.Center);
        if (!ShapeFactory.TryResize(link.Shape!, settings, scale, offset, turn)) return false;
        link.BuiltScale = scale;
        link.BuiltOffset = offset;
        link.BuiltTurn = turn;
        if (owner?.Link is { } body) body.MassDirty = true;
        world.DynamicTree.Update(link.Shape!);
        return true;
    }

    private void Attach(ColliderLink link, Body? owner, in ShapeSettings settings)
    {
        var transform = link.Collider.Transform;
        var scale = transform.LossyScale;
        link.BuiltSettings = settings;
        link.BuiltScale = scale;
        if (owner?.Link is { } body)
        {
            var (offset, turn) = PlaceOnBody(link.Collider, owner, settings.Center);
            var shape = ShapeFactory.Create(settings, scale, offset, turn);
            body.Rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.Colliders.Add(link);
            body.MassDirty = true;
            link.Shape = shape;
            link.Host = body.Rigid;
            link.Owner = owner;
            link.OwnsHost = false;
            link.BuiltOffset = offset;
            link.BuiltTurn = turn;
        }
        else
        {
            var host = world.CreateRigidBody();
            ContactRoom.Reserve(host);
            var shape = ShapeFactory.Create(settings, scale, settings.Center * scale, Quaternion.Identity);
            host.AddShape(shape, MassInertiaUpdateMode.Preserve);
            host.Position = transform.Position.ToJitter();
            host.Orientation = transform.Rotation.ToJitter();
            host.MotionType = MotionType.Static;
            host.Tag = link.Collider;
            link.Shape = shape;
            link.Host = host;
            link.Owner = null;
            link.OwnsHost = true;
            link.BuiltOffset = settings.Center * scale;
            link.BuiltTurn = Quaternion.Identity;
        }
        registry.Add(link, link.Shape);
    }

    /// <summary>The collider's centre and turn in the frame of its body, from the transforms as they stand.</summary>
    private static (Vector3 Offset, Quaternion Turn) PlaceOnBody(Collider collider, Body owner, Vector3 center)
    {
        var bodyTransform = owner.Transform;
        var inverse = Quaternion.Inverse(bodyTransform.Rotation);
        var worldCenter = collider.Transform.TransformPoint(center);
        var offset = Vector3.Transform(worldCenter - bodyTransform.Position, inverse);
        var turn = collider.SceneObject == owner.SceneObject ? Quaternion.Identity : Quaternion.Normalize(inverse * collider.Transform.Rotation);
        return (offset, turn);
    }

    private static Body? FindOwner(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Body { Link: not null } body) return body;
            }
        }
        return null;
    }
}
