using System.Collections.Concurrent;
using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;

namespace Springboard.Game.Kit.Util;

/// <summary>The kit's small math, screen and transform helpers.</summary>
public static class TovikUtilities
{
    /// <summary>How near in front of the camera the pointer's world point may come: the depth of z = 0 seen from z = -10.</summary>
    public const float NearestPointerDepth = 10f;

    private const float DegToRad = MathF.PI / 180f;

    // One wait object per duration, so routines that pause often allocate nothing; shared by the engines of a
    // process, which may run on several threads.
    private static readonly ConcurrentDictionary<float, WaitSeconds> WaitDict = [];

    private static Camera? _camera;
    private static PointerEventData? _eventDataCurrentPosition;
    private static List<RaycastResult> _results = [];

    /// <summary>The running engine's main camera, cached until that camera is destroyed (a new main camera beside a live old one is not noticed); null when there is none.</summary>
    public static Camera? MainCamera
    {
        get
        {
            // A camera of another engine (an earlier run in the same process) counts as missing too.
            if (_camera is null || _camera.IsDestroyed || _camera.SceneObject.Engine != Engine.Current) _camera = Camera.Main;
            return _camera;
        }
    }

    /// <summary>The cached wait for exactly <paramref name="time"/> seconds of game time; created on the first request and kept for the run.</summary>
    public static WaitSeconds GetWaitTime(float time)
    {
        if (WaitDict.TryGetValue(time, out var wait)) return wait;
        return WaitDict.GetOrAdd(time, static t => new WaitSeconds(t));
    }

    /// <summary>True when the squared distance between the two points is at most <paramref name="ErrorRange"/> (no square root: a range of 0.01 accepts 0.1 units).</summary>
    public static bool ApproximatelyEqual(this Vector3 currentVector, Vector3 otherVector, float ErrorRange) =>
        Vector3.DistanceSquared(currentVector, otherVector) <= ErrorRange;

    /// <summary>True when the pointer is over a hittable UI graphic of the current event system; false when there is none. Allocates a new event record and result list on every call.</summary>
    public static bool isOverUi()
    {
        if (EventSystem.Current is not { } eventSystem) return false;
        _eventDataCurrentPosition = new PointerEventData(eventSystem) { Position = eventSystem.Engine.Input.PointerPosition };
        _results = [];
        eventSystem.RaycastAll(_eventDataCurrentPosition, _results);
        return _results.Count > 0;
    }

    /// <summary>
    /// The world x and y seen behind a UI element: the main camera's ray through the element's pivot
    /// on screen meets the canvas plane (world z = 0, as for a screen overlay). (0, 0) when the element
    /// is under no canvas or the ray never meets the plane.
    /// </summary>
    public static Vector2 GetWorldPositionOfCanvasElement(RectLayout element)
    {
        var camera = MainCamera ?? throw new InvalidOperationException("There is no main camera.");
        if (!element.TryGetScreenRect(out var rect)) return Vector2.Zero;
        var ray = camera.ScreenPointToRay(rect.Min + (rect.Size * element.pivot));
        if (MathF.Abs(ray.Direction.Z) < 1e-6f) return Vector2.Zero;
        var distance = -ray.Origin.Z / ray.Direction.Z;
        if (distance < 0f) return Vector2.Zero;
        var hit = ray.GetPoint(distance);
        return new Vector2(hit.X, hit.Y);
    }

    /// <summary>
    /// The world point under the pointer at the depth of world z = 0 for a camera looking along +z from
    /// behind it, and never nearer the camera than <see cref="NearestPointerDepth"/>.
    /// </summary>
    public static Vector3 MouseWorldPos()
    {
        var camera = MainCamera ?? throw new InvalidOperationException("There is no main camera.");
        var pointer = camera.Engine.Input.PointerPosition;
        // A camera that follows the diver past z = 0 would put the point on its own lens and then behind it, out of sight.
        var depth = MathF.Max(-camera.Transform.Position.Z, NearestPointerDepth);
        return camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, depth));
    }

    /// <summary>Each component drawn uniformly between the components of the two vectors (x, then y, then z), from the running engine's random source.</summary>
    public static Vector3 RandBetween2Vectors(Vector3 min, Vector3 max)
    {
        var random = Random;
        var x = random.Range(min.X, max.X);
        var y = random.Range(min.Y, max.Y);
        var z = random.Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>A random point on the horizontal circle of <paramref name="radius"/> around <paramref name="center"/>.</summary>
    public static Vector3 RandomCircle(Vector3 center, float radius)
    {
        var theta = Random.Value() * 360f * DegToRad;
        return new Vector3(center.X + (MathF.Sin(theta) * radius), center.Y, center.Z + (MathF.Cos(theta) * radius));
    }

    /// <summary>The rotation that faces <paramref name="other"/> from <paramref name="current"/>; with <paramref name="OnlyY"/> only the heading changes and the current x and z tilt stay.</summary>
    public static Quaternion LookTowardsObject(Transform current, Transform other, bool OnlyY)
    {
        var look = Rotations.LookRotation(other.Position - current.Position, Vector3.UnitY);
        if (!OnlyY) return look;
        var own = current.EulerAngles;
        return Rotations.FromEuler(own.X, Rotations.ToEuler(look).Y, own.Z);
    }

    /// <summary>The rotation that faces <paramref name="other"/> from <paramref name="current"/>; with <paramref name="OnlyY"/> only its heading, level.</summary>
    public static Quaternion LookTowardsObject(Vector3 current, Vector3 other, bool OnlyY)
    {
        var look = Rotations.LookRotation(other - current, Vector3.UnitY);
        return OnlyY ? Rotations.FromEuler(0f, Rotations.ToEuler(look).Y, 0f) : look;
    }

    /// <summary>A roll against a percentage: 100 or more always succeeds, 0 practically never.</summary>
    public static bool CheckChance(int num) => Random.Value() * 100f <= num;

    /// <summary>Destroys every child object of <paramref name="trans"/>.</summary>
    public static void DeleteChildren(this Transform trans)
    {
        // Destroying detaches the child, so walk from the end.
        for (var i = trans.ChildCount - 1; i >= 0; i--) trans.GetChild(i).SceneObject.Destroy();
    }

    private static RandomSource Random =>
        Engine.Current?.Random ?? throw new InvalidOperationException("Random helpers need a running engine.");
}
