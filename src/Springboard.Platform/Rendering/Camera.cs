using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's +z, with +y up. Screen points are pixels of
/// <see cref="Engine.ScreenSize"/> with the origin at the bottom-left corner; viewport points run
/// from (0, 0) bottom-left to (1, 1) top-right. In both, z is the distance in world units in
/// front of the camera, measured along its forward axis (negative behind it).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the camera the game is seen through.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees; kept within (0, 179].</summary>
    public float fieldOfView = 60f;

    /// <summary>Nearest distance drawn, in world units.</summary>
    public float nearClipPlane = 0.3f;

    /// <summary>Farthest distance drawn, in world units.</summary>
    public float farClipPlane = 1000f;

    /// <summary>What the screen is cleared to where nothing is drawn.</summary>
    public Color backgroundColor = new(0.49f, 0.75f, 0.93f);

    /// <summary>Colour at the top of the sky gradient; without it the sky is <see cref="backgroundColor"/>.</summary>
    public Color? skyTopColor;

    /// <summary>Colour at the bottom of the sky gradient; without it, <see cref="backgroundColor"/>.</summary>
    public Color? skyBottomColor;

    /// <summary>Distance (world units) where fog towards <see cref="SkyBottom"/> begins; no fog unless <see cref="fogEnd"/> is farther.</summary>
    public float fogStart;

    /// <summary>Distance (world units) where the fog hides everything in the sky's bottom colour.</summary>
    public float fogEnd;

    /// <summary>The main camera of the engine whose frame runs (see <see cref="MainOf"/>); null outside a running engine.</summary>
    public static Camera? Main => Engine.Current is { } engine ? MainOf(engine) : null;

    /// <summary>Screen size in pixels, as the host reports it this frame.</summary>
    public Vector2 PixelSize => Engine.ScreenSize;

    /// <summary>Width over height of the screen; 1 when the screen has no height.</summary>
    public float Aspect => PixelSize.Y > 0f ? PixelSize.X / PixelSize.Y : 1f;

    /// <summary>The sky colour at the top of the screen.</summary>
    public Color SkyTop => skyTopColor ?? backgroundColor;

    /// <summary>The sky colour at the horizon and below it, and the colour of the fog.</summary>
    public Color SkyBottom => skyBottomColor ?? backgroundColor;

    public bool HasFog => fogEnd > fogStart;

    /// <summary>The first enabled camera tagged "MainCamera" on an active object; else the first enabled camera; else null.</summary>
    public static Camera? MainOf(Engine engine)
    {
        Camera? first = null;
        var cameras = engine.ComponentsOf(typeof(Camera));
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = (Camera)cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            if (camera.SceneObject.CompareTag(MainCameraTag)) return camera;
            first ??= camera;
        }
        return first;
    }

    /// <summary>A world point in viewport space; z is its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var tan = TanHalfFov;
        var depth = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        return new Vector3(0.5f + (0.5f * c.X / (depth * tan * Aspect)), 0.5f + (0.5f * c.Y / (depth * tan)), c.Z);
    }

    /// <summary>A world point in screen pixels (origin bottom-left); z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A screen pixel (origin bottom-left) as a viewport point; z passes through.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var size = PixelSize;
        return new Vector3(size.X > 0f ? screen.X / size.X : 0.5f, size.Y > 0f ? screen.Y / size.Y : 0.5f, screen.Z);
    }

    /// <summary>A viewport point as a screen pixel (origin bottom-left); z passes through.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var size = PixelSize;
        return new Vector3(viewport.X * size.X, viewport.Y * size.Y, viewport.Z);
    }

    /// <summary>The world point seen at a viewport point, <c>viewport.Z</c> world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var tan = TanHalfFov;
        var z = viewport.Z;
        var c = new Vector3(((viewport.X * 2f) - 1f) * z * tan * Aspect, ((viewport.Y * 2f) - 1f) * z * tan, z);
        return Transform.Position + Vector3.Transform(c, Transform.Rotation);
    }

    /// <summary>The world point seen at a screen pixel (origin bottom-left), <c>screen.Z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the camera through a screen pixel, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, nearClipPlane));
        return new Ray(origin, origin - Transform.Position);
    }

    /// <summary>The ray from the camera through a viewport point, starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport, nearClipPlane));
        return new Ray(origin, origin - Transform.Position);
    }

    /// <summary>
    /// False when a world-space box lies wholly outside the view (beyond a side of the screen,
    /// behind the near plane or past the far plane); true when it may show. Tested on the box's
    /// bounding sphere, so a box just outside a corner can still read as visible.
    /// </summary>
    public bool MayShow(Bounds worldBounds)
    {
        var c = Vector3.Transform(worldBounds.Center - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var r = worldBounds.Extents.Length();
        if (c.Z + r < nearClipPlane || c.Z - r > farClipPlane) return false;
        var tanV = TanHalfFov;
        var tanH = tanV * Aspect;
        // Distance from each side plane through the eye, outward positive: (±x·1 - z·tan) / sqrt(1 + tan²).
        return (MathF.Abs(c.Y) - (c.Z * tanV)) / MathF.Sqrt(1f + (tanV * tanV)) <= r
            && (MathF.Abs(c.X) - (c.Z * tanH)) / MathF.Sqrt(1f + (tanH * tanH)) <= r;
    }

    private float TanHalfFov => MathF.Tan(Math.Clamp(fieldOfView, 1e-3f, 179f) * 0.5f * MathF.PI / 180f);
}
