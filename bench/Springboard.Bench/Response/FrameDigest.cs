/*
 * Reduces the state behind a drawn frame to one 64-bit number, so that two frames can be compared
 * without reading pixels. The walk goes through the camera, the scene's components, the collected
 * UI items, the focused button and the immediate text areas, and the overloads of Add break each
 * value down to 32-bit integers. All of them fold into one shared field, so the order of the walk
 * is part of the result and an instance can serve only one call at a time.
 */
using System.Numerics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;
using Color = Springboard.Platform.Mathematics.Color;

namespace Springboard.Bench.Response;

/// <summary>
/// A hash of everything the host draws from a frame: the camera, every visible mesh with its pose,
/// mesh version and colour, particles, trails, lines and world texts, the UI's graphics with their
/// rectangles, colours, texts and pressed look, and the immediate text areas. Two frames with the
/// same digest draw the same picture.
/// </summary>
internal sealed class FrameDigest
{
    /// <summary>
    /// The 64-bit FNV-1a constants. Values go in 32 bits at a time here, not byte by byte, so
    /// digests differ from those of a standard FNV-1a.
    /// </summary>
    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    private readonly UiTree tree = new();
    private ulong hash;

    public ulong Of(Engine engine)
    {
        // Starting over makes digests comparable between calls; otherwise each would carry on from
        // the last.
        hash = Offset;
        if (Camera.MainOf(engine) is { } camera)
        {
            Add(camera.Transform.Position);
            Add(camera.Transform.Rotation);
            Add(camera.fieldOfView);
            Add(camera.SkyTop);
            Add(camera.SkyBottom);
        }
        var components = engine.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Hidden renderers match no case and add nothing, so showing or hiding one changes
            // what is folded in.
            switch (components[i])
            {
                case MeshRenderer { IsVisible: true } r:
                    Add(r.Transform.RenderLocalToWorld);
                    // Version and name stand in for the vertices, which are not read: a mesh
                    // edited in place shows up here only if its version moves.
                    Add(r.Mesh.Version);
                    Add(r.Mesh.Name);
                    // A renderer without a material counts as white, the same fallback the bare
                    // raylib loop uses.
                    Add(r.sharedMaterial?.Color ?? Color.White);
                    break;
                case ParticleSystemRenderer { IsVisible: true, System: { } system }:
                    foreach (ref readonly var p in system.Particles)
                    {
                        Add(system.WorldPositionOf(p));
                        Add(system.ColorOf(p));
                        Add(system.SizeOf(p));
                    }
                    break;
                case TrailRenderer { IsVisible: true } t:
                    for (var k = 0; k < t.PointCount; k++) Add(t.GetPoint(k));
                    break;
                case LineRenderer { IsVisible: true } l:
                    for (var k = 0; k < l.positionCount; k++) Add(l.WorldPoint(k));
                    break;
                case WorldText { IsVisible: true } w:
                    Add(w.text);
                    Add(w.Transform.Position);
                    Add(w.color);
                    break;
            }
        }
        foreach (var item in tree.Collect(engine))
        {
            Add(item.Rect.X);
            Add(item.Rect.Y);
            Add(item.Rect.Width);
            Add(item.Rect.Height);
            Add(item.Pressed ? 1 : 0);
            Add(item.Graphic.color);
            Add(item.Graphic.VerticesVersion);
            switch (item.Graphic)
            {
                case TextLabel label:
                    Add(label.text);
                    break;
                case Image image:
                    Add(image.DrawnFill);
                    Add(image.Transform.LocalEulerAngles.Z);
                    break;
                case UiLine line:
                    for (var k = 0; k < line.positionCount; k++) Add(line.GetPosition(k));
                    break;
            }
        }
        // With no button in focus the empty name still folds in its length, 0.
        Add(EventSystem.Current?.FocusedButton?.SceneObject.Name ?? string.Empty);
        foreach (ref readonly var area in engine.Gui.TextAreas)
        {
            Add(area.Text);
            Add(area.Rect.X);
            Add(area.Rect.Y);
        }
        return hash;
    }

    private void Add(int value)
    {
        // The product has to wrap at 64 bits, so this relies on unchecked arithmetic. The cast
        // keeps a negative value to its low 32 bits: -1 goes in as 0xFFFFFFFF.
        hash = (hash ^ (uint)value) * Prime;
    }

    /// <summary>
    /// Exact bits are compared, with no tolerance: the smallest change in a float counts, and 0 and
    /// -0 differ.
    /// </summary>
    private void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    private void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    private void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    private void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    private void Add(in Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++) Add(m[row, column]);
        }
    }

    private void Add(string text)
    {
        foreach (var c in text) Add(c);
        // The length marks where a text ends: "ab" then "c" folds as a, b, 2, c, 1, but "a" then
        // "bc" as a, 1, b, c, 2.
        Add(text.Length);
    }
}
