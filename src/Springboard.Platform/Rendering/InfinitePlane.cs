using System.Numerics;

namespace Springboard.Platform.Rendering;

/// <summary>An endless flat plane in world space, for ray tests: the points p with dot(normal, p) + distance = 0.</summary>
public readonly struct InfinitePlane
{
    /// <summary>The plane through <paramref name="point"/> facing along <paramref name="normal"/> (normalised; a zero normal gives a plane nothing meets).</summary>
    public InfinitePlane(Vector3 normal, Vector3 point)
    {
        Normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.Zero;
        Distance = -Vector3.Dot(Normal, point);
    }

    public Vector3 Normal { get; }

    /// <summary>Signed distance of the world origin from the plane, along the normal, negated.</summary>
    public float Distance { get; }

    /// <summary>
    /// Where the ray meets the plane: true with the distance along the ray when it meets it ahead
    /// (or starts on it). False when the ray runs parallel to the plane (distance 0) or the plane
    /// lies behind it (the distance is then negative: the ray's backward extension meets it).
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        var along = Vector3.Dot(ray.Direction, Normal);
        var from = -Vector3.Dot(ray.Origin, Normal) - Distance;
        if (MathF.Abs(along) < 1e-7f)
        {
            enter = 0f;
            return false;
        }
        enter = from / along;
        return enter >= 0f;
    }

    /// <summary>Signed distance of a point from the plane, positive on the side the normal faces.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;
}
