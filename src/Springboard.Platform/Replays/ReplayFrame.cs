using System.Numerics;

namespace Springboard.Platform.Replays;

/// <summary>Everything from outside that one frame of a run was given, and the pose hash it ended with.</summary>
public struct ReplayFrame
{
    /// <summary>The real frame time handed to the engine (already clamped), in seconds.</summary>
    public float DeltaTime;

    /// <summary>Size of the drawing surface in pixels.</summary>
    public Vector2 ScreenSize;

    public ReplayPointer Pointer;

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition;

    public KeySet KeysHeld;

    public KeySet KeysPressed;

    /// <summary>Hash of every body's pose after the frame (see <see cref="PoseHash"/>).</summary>
    public ulong PoseHash;
}

/// <summary>The primary pointer in a recorded frame.</summary>
[Flags]
public enum ReplayPointer : byte
{
    None = 0,
    Held = 1,
    WentDown = 2,
    Released = 4,

    /// <summary>Touch 0 is the mouse standing in for a finger.</summary>
    TouchesFromMouse = 8,

    /// <summary>The system took the held touch away this frame.</summary>
    TouchCanceled = 16,
}
