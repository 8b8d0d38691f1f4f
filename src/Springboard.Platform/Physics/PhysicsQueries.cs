/*
 * Answers spatial queries in two stages: Jitter2's dynamic tree finds shapes, and ShapeRegistry
 * maps them back to colliders. Every query first checks its input, then stores its layer mask,
 * trigger choice and ignored body through Use, because the filters read them from fields. Those
 * fields and the candidate list are shared, so one query must finish before another starts on the
 * same instance.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Springboard.Platform.Physics;

/// <summary>Overlap, ray and sphere-cast queries against the shapes in the world as the last step left them.</summary>
internal sealed class PhysicsQueries
{
    private readonly World world;
    private readonly ShapeRegistry registry;
    // Room for a crowded query from the start, so steady play never grows it.
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    /// <summary>
    /// Both delegates are made once in the constructor; passing the method group at each call would
    /// allocate.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.SweepCastFilterPre sweepFilter;

    // The filters read the current query's settings from here, so a query allocates nothing.
    private int mask;
    private bool triggers;
    private Body? ignored;

    public PhysicsQueries(World world, ShapeRegistry registry)
    {
        this.world = world;
        this.registry = registry;
        rayFilter = Accept;
        sweepFilter = Accept;
    }

    /// <summary>
    /// Appends to results without clearing it and returns only the number added. A centre that is
    /// not finite, or a radius that is not finite and positive, adds nothing.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool includeTriggers)
    {
        var before = results.Count;
        if (!IsFinite(center) || !float.IsFinite(radius) || radius <= 0f) return 0;
        Use(layerMask, includeTriggers, null);
        candidates.Clear();
        var c = center.ToJitter();
        var r = new JVector(radius);
        // The box only gathers candidates: with radius 1 its corners lie about 1.73 from the
        // centre, so each shape still needs the exact sphere test below.
        world.DynamicTree.Query(candidates, new JBoundingBox(c - r, c + r));
        foreach (var proxy in candidates)
        {
            if (registry.Find(proxy) is not { } link || !Accept(link)) continue;
            var host = link.Host!;
            if (ShapeOverlap.Sphere(c, radius, link.Shape!, host.Orientation, host.Position)) results.Add(link.Collider);
        }
        return results.Count - before;
    }

    /// <summary>
    /// The direction may have any length, as it is normalised first, which makes lambda a distance
    /// in world units. Writing the check as !(maxDistance &gt; 0f) also turns away NaN.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers, Body? ignore)
    {
        hit = default;
        if (!IsFinite(origin) || !Direction(direction, out var dir) || !(maxDistance > 0f)) return false;
        Use(layerMask, includeTriggers, ignore);
        // An infinite distance goes to the overload that takes no limit.
        var found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin.ToJitter(), dir.ToJitter(), rayFilter, null, out var proxy, out var normal, out var lambda)
            : world.DynamicTree.RayCast(origin.ToJitter(), dir.ToJitter(), maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        if (!found || registry.Find(proxy!) is not { } link) return false;
        // From (0, 10, 0) along (0, -2, 0), the unit direction is (0, -1, 0); a lambda of 4 gives
        // the point (0, 6, 0).
        hit = new RaycastHit(origin + (dir * lambda), normal.ToNumerics(), lambda, link.Collider);
        return true;
    }

    /// <summary>
    /// The hit's distance is how far the sphere's centre travels, while its point comes from the
    /// struck shape, so origin plus direction times distance does not give that point.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers, Body? ignore)
    {
        hit = default;
        if (!IsFinite(origin) || !float.IsFinite(radius) || radius <= 0f || !Direction(direction, out var dir) || !(maxDistance > 0f)) return false;
        Use(layerMask, includeTriggers, ignore);
        var o = origin.ToJitter();
        var d = dir.ToJitter();
        var found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.SweepCastSphere(radius, o, d, sweepFilter, null, out var proxy, out _, out var pointB, out var normal, out var lambda)
            : world.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, sweepFilter, null, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || registry.Find(proxy!) is not { } link) return false;
        // The sweep's normal points from the query towards the target; the surface faces the other way.
        var surface = -normal.ToNumerics();
        // Normalising a zero vector would give NaN, so a zero normal is passed on as it is.
        if (surface != Vector3.Zero) surface = Vector3.Normalize(surface);
        hit = new RaycastHit(pointB.ToNumerics(), surface, lambda, link.Collider);
        return true;
    }

    private void Use(int layerMask, bool includeTriggers, Body? ignore)
    {
        mask = layerMask;
        triggers = includeTriggers;
        ignored = ignore;
    }

    private bool Accept(IDynamicTreeProxy proxy) => registry.Find(proxy) is { } link && Accept(link);

    private bool Accept(ColliderLink link)
    {
        if (!triggers && link.IsTrigger) return false;
        // Static colliders have a null Owner, so without the null check a query that ignores no
        // body would reject them all.
        if (ignored is not null && link.Owner == ignored) return false;
        // A mask of 256 has only bit 8 set, so it accepts layer 8 alone.
        return new LayerMask(mask).Contains(link.Collider.SceneObject.Layer);
    }

    /// <summary>
    /// False for a direction that is not finite or is shorter than 1e-8, which has no usable
    /// heading; (0, 3, 4) has length 5 and becomes (0, 0.6, 0.8).
    /// </summary>
    private static bool Direction(Vector3 direction, out Vector3 unit)
    {
        unit = Vector3.Zero;
        if (!IsFinite(direction)) return false;
        var length = direction.Length();
        if (length < 1e-8f) return false;
        unit = direction / length;
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
