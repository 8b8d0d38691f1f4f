using System.Numerics;
using Springboard.Platform.Mathematics;

namespace Springboard.Platform.Rendering;

/// <summary>
/// World markers drawn like an editor's over the scene: boxes, wire boxes, spheres, lines and
/// labels, in world units. Immediate mode: what is asked for during a frame is drawn at the end of
/// that frame and then forgotten. Markers are on while the diagnostics mode is
/// (<see cref="Runtime.DeveloperModes.Diagnostics"/>); otherwise (a player's game) every call returns
/// at once and the engine skips the components' marker hooks, so markers cost nothing.
/// </summary>
public sealed class Gizmos
{
    private Gizmo[] items = new Gizmo[64];

    /// <summary>Whether markers are collected and drawn this frame.</summary>
    public bool Enabled { get; private set; }

    /// <summary>Markers asked for this frame.</summary>
    public int Count { get; private set; }

    /// <summary>The markers of this frame, in the order they were asked for.</summary>
    public ReadOnlySpan<Gizmo> Items => items.AsSpan(0, Count);

    public void DrawCube(Vector3 center, Vector3 size, Color color) => Add(new Gizmo(GizmoShape.Box, center, Quaternion.Identity, size, default, color, null, 0f));

    public void DrawCube(Vector3 center, Quaternion rotation, Vector3 size, Color color) => Add(new Gizmo(GizmoShape.Box, center, rotation, size, default, color, null, 0f));

    public void DrawWireCube(Vector3 center, Vector3 size, Color color) => Add(new Gizmo(GizmoShape.WireBox, center, Quaternion.Identity, size, default, color, null, 0f));

    public void DrawWireCube(Vector3 center, Quaternion rotation, Vector3 size, Color color) => Add(new Gizmo(GizmoShape.WireBox, center, rotation, size, default, color, null, 0f));

    /// <summary>A negative radius counts as its size.</summary>
    public void DrawSphere(Vector3 center, float radius, Color color) => Add(new Gizmo(GizmoShape.Sphere, center, Quaternion.Identity, new Vector3(MathF.Abs(radius)), default, color, null, 0f));

    public void DrawWireSphere(Vector3 center, float radius, Color color) => Add(new Gizmo(GizmoShape.WireSphere, center, Quaternion.Identity, new Vector3(MathF.Abs(radius)), default, color, null, 0f));

    public void DrawLine(Vector3 from, Vector3 to, Color color) => Add(new Gizmo(GizmoShape.Line, from, Quaternion.Identity, default, to, color, null, 0f));

    /// <summary>Text at a world point, <paramref name="fontSize"/> pixels high on screen whatever its distance.</summary>
    public void Label(Vector3 at, string text, Color color, float fontSize = 14f)
    {
        if (string.IsNullOrEmpty(text)) return;
        Add(new Gizmo(GizmoShape.Label, at, Quaternion.Identity, default, default, color, text, fontSize));
    }

    /// <summary>Forgets last frame's markers and takes this frame's on/off; the engine calls it as a frame begins.</summary>
    internal void BeginFrame(bool enabled)
    {
        Count = 0;
        Enabled = enabled;
    }

    private void Add(in Gizmo gizmo)
    {
        if (!Enabled) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = gizmo;
    }
}
