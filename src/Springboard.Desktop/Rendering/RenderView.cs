using System.Numerics;
using Springboard.Platform.Rendering;

namespace Springboard.Desktop.Rendering;

/// <summary>What a frame is drawn through: the render size and, when the scene has one, the main camera.</summary>
internal readonly struct RenderView
{
    public RenderView(Vector2 size, Camera? camera, Raylib_cs.Camera3D camera3D)
    {
        Size = size;
        Camera = camera;
        Camera3D = camera3D;
        if (camera is not null)
        {
            CameraPosition = camera.Transform.Position;
            CameraForward = camera.Transform.Forward;
        }
    }

    /// <summary>Render size in pixels (the engine's screen size this frame).</summary>
    public Vector2 Size { get; }

    /// <summary>The main camera, or null when the scene has none (then only 2D is drawn).</summary>
    public Camera? Camera { get; }

    /// <summary>raylib's camera for the main camera, in raylib's right-handed frame.</summary>
    public Raylib_cs.Camera3D Camera3D { get; }

    public Vector3 CameraPosition { get; }

    public Vector3 CameraForward { get; }

    /// <summary>A game screen point (pixels, origin bottom-left) as raylib's 2D pixel (origin top-left).</summary>
    public Vector2 ToRaylib(Vector2 screen) => new(screen.X, Size.Y - screen.Y);

    /// <summary>A game world point (left-handed) in raylib's right-handed world.</summary>
    public static Vector3 ToRightHanded(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// Where a world point shows, in raylib's 2D pixels (origin top-left). False when the point is
    /// behind the camera or there is no camera.
    /// </summary>
    public bool TryWorldToRaylib(Vector3 world, out Vector2 pixel)
    {
        pixel = default;
        if (Camera is null || Vector3.Dot(world - CameraPosition, CameraForward) <= 0f) return false;
        var s = Camera.WorldToScreenPoint(world);
        pixel = ToRaylib(new Vector2(s.X, s.Y));
        return true;
    }
}
