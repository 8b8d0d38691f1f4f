/*
 * Walks the engine's components twice per frame: Draw3D turns visible particle, trail and line
 * renderers into vertex-coloured quads in world space, and Draw2D draws world texts in screen
 * pixels. Nothing is sorted, so overlapping effects blend in component order. Trails, lines and
 * particle streaks all go through Strip, particle bodies through Quad, and both emit corners
 * through Vertex into raylib's current batch. Draw3D changes the depth and culling state for its
 * whole pass and puts it back at the end.
 */
using System.Numerics;
using Raylib_cs;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;
using Color = Springboard.Platform.Mathematics.Color;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// Particles as camera-facing quads (soft dots or spinning squares), particle streaks, trails and
/// lines as camera-facing strips, all blended without writing depth; world texts in the screen
/// pass, outlined, at the size their world height shows at.
/// </summary>
internal sealed class EffectsPainter(PainterServices services) : IPainter
{
    /// <summary>
    /// Scratch list refilled for each text; its contents mean nothing outside one DrawText call.
    /// </summary>
    private readonly List<TextRun> runs = [];
    private Texture2D dot;
    private bool dotLoaded;

    public void Draw3D(Engine engine, in RenderView view)
    {
        if (view.Camera is not { } camera) return;
        // Done here because uploading a texture needs the graphics context, which exists by the
        // time something is drawn.
        EnsureDot();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        // State changes take effect at once while quads wait in the batch, so earlier draws must
        // be sent first or they would lose their depth writes and culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var components = engine.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ParticleSystemRenderer { IsVisible: true } p:
                    DrawParticles(p, right, up, view.CameraPosition);
                    break;
                case TrailRenderer { IsVisible: true } t:
                    DrawTrail(t, view.CameraPosition);
                    break;
                case LineRenderer { IsVisible: true } l:
                    DrawLine(l, view.CameraPosition);
                    break;
            }
        }
        // Sends the effects while depth writes and culling are still off; restoring the state
        // first would apply it to quads that are still waiting.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Draw2D(Engine engine, in RenderView view)
    {
        if (view.Camera is not { } camera) return;
        var components = engine.Components;
        // The clamp keeps the tangent positive and finite, since it ends up in a divisor.
        var tanHalf = MathF.Tan(Math.Clamp(camera.fieldOfView, 1e-3f, 179f) * 0.5f * MathF.PI / 180f);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not WorldText { IsVisible: true } text) continue;
            var position = text.Transform.Position;
            // Distance along the view direction, not straight-line distance, because perspective
            // size depends only on that. Zero or less means beside or behind the eye.
            var depth = Vector3.Dot(position - view.CameraPosition, view.CameraForward);
            if (depth <= 0.05f || !view.TryWorldToRaylib(position, out var centre)) continue;
            // The view shows 2 * depth * tanHalf world units from top to bottom. With a 60 degree
            // field of view, a depth of 10 and a 1000-pixel-high view that is about 11.5 units, so
            // a text 1 unit high gets about 87 pixels.
            var pixels = text.WorldHeight / (2f * depth * tanHalf) * view.Size.Y;
            if (pixels < 1f) continue;
            DrawText(text, centre, pixels);
        }
    }

    private void DrawParticles(ParticleSystemRenderer renderer, Vector3 right, Vector3 up, Vector3 eye)
    {
        if (renderer.System is not { particleCount: > 0 } system) return;
        var tint = renderer.sharedMaterial?.Color ?? Color.White;
        var streakTint = renderer.trailMaterial?.Color ?? tint;
        var particles = system.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var at = system.WorldPositionOf(p);
            // Half the size, because the quad's corners lie one r and one u either side of the
            // centre.
            var size = system.SizeOf(p) * 0.5f;
            var color = system.ColorOf(p);
            if (renderer.trails)
            {
                // Where the particle would have been trailTime ago at its present velocity; no
                // past positions are kept. The streak narrows to a fifth of its width there, and
                // is drawn before the body so the body blends over it.
                var tail = at - (system.WorldVelocityOf(p) * renderer.trailTime);
                Strip(tail, at, size * renderer.trailWidth * 0.2f, size * renderer.trailWidth, color * streakTint, color * streakTint, eye, 0u);
            }
            var (sin, cos) = MathF.SinCos(p.Rotation * MathF.PI / 180f);
            // The camera's axes turned by the particle's rotation within the screen plane, so the
            // quad spins but still faces the camera. At 90 degrees r becomes up and u becomes
            // minus right.
            var r = ((right * cos) + (up * sin)) * size;
            var u = ((up * cos) - (right * sin)) * size;
            Quad(at - r - u, at + r - u, at + r + u, at - r + u, color * tint, renderer.round ? dot.Id : 0u);
        }
    }

    private static void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        var n = trail.PointCount;
        if (n == 0) return;
        var tint = trail.sharedMaterial?.Color ?? Color.White;
        // Newest first: the object itself, then the recorded points back to the oldest.
        var head = trail.Transform.Position;
        var prev = head;
        var prevT = 0f;
        for (var k = n - 1; k >= 0; k--)
        {
            var point = trail.GetPoint(k);
            // Age as a share of the trail's lifetime, 0 at the head and 1 at the end: an age of
            // 0.5 with a time of 2 samples the curve and gradient at 0.25. The floor avoids
            // dividing by zero.
            var t = Math.Clamp(trail.AgeOf(k) / MathF.Max(trail.time, 1e-3f), 0f, 1f);
            Strip(prev, point,
                trail.widthMultiplier * trail.widthCurve.Evaluate(prevT), trail.widthMultiplier * trail.widthCurve.Evaluate(t),
                trail.colorGradient.Evaluate(prevT) * tint, trail.colorGradient.Evaluate(t) * tint, eye, 0u);
            // The next strip starts with this one's end position, width and colour, so the joints
            // match.
            prev = point;
            prevT = t;
        }
    }

    private static void DrawLine(LineRenderer line, Vector3 eye)
    {
        var n = line.positionCount;
        if (n < 2) return;
        var tint = line.sharedMaterial?.Color ?? Color.White;
        // Four points make three segments, or four when looped; only then does the modulo below
        // wrap, joining the last point to the first.
        var segments = line.loop ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            Strip(line.WorldPoint(i), line.WorldPoint(j), line.WidthAt(i), line.WidthAt(j), line.ColorAt(i) * tint, line.ColorAt(j) * tint, eye, 0u);
        }
    }

    // A segment from a to b, widths and colours at each end, turned to face the eye.
    private static void Strip(Vector3 a, Vector3 b, float widthA, float widthB, Color colorA, Color colorB, Vector3 eye, uint texture)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-10f) return;
        // Perpendicular to both the segment and the line to the eye, which shows the strip at its
        // full width. It vanishes when the segment points straight at the eye, and normalizing it
        // would then give NaN.
        var side = Vector3.Cross(along, eye - ((a + b) * 0.5f));
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side) * 0.5f;
        // Must come before Begin: it sends the batch if four more vertices would not fit, so a
        // quad is not split.
        Rlgl.CheckRenderBatchLimit(4);
        // The default texture is plain white, so the vertex colours show unchanged.
        Rlgl.SetTexture(texture == 0 ? Rlgl.GetTextureIdDefault() : texture);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(a - (side * widthA), colorA, 0, 0);
        Vertex(b - (side * widthB), colorB, 1, 0);
        Vertex(b + (side * widthB), colorB, 1, 1);
        Vertex(a + (side * widthA), colorA, 0, 1);
        Rlgl.End();
    }

    /// <summary>
    /// Corners run bottom left, bottom right, top right, top left, with v pointing down.
    /// </summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, uint texture)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture == 0 ? Rlgl.GetTextureIdDefault() : texture);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(a, color, 0, 1);
        Vertex(b, color, 1, 1);
        Vertex(c, color, 1, 0);
        Vertex(d, color, 0, 0);
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, Color c, float u, float v)
    {
        var rc = Colors.ToRaylib(c);
        // Colour and texture coordinate come first because Vertex3f stores the vertex with
        // whatever values are current.
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawText(WorldText text, Vector2 centre, float pixels)
    {
        // A few characters parse for less than keeping runs per text would cost, and into one list: a new
        // level's texts cost nothing when they first pop up.
        runs.Clear();
        RichText.Parse(text.text, 1f, runs);
        var fonts = services.Fonts;
        var spacing = pixels * 0.04f;
        var width = 0f;
        var tallest = 0f;
        // A first pass measures the runs, since centring needs the total width and the tallest
        // height before anything is drawn.
        foreach (var run in runs)
        {
            var scale = run.Scale;
            var m = fonts.Measure(run.Text, pixels * scale, spacing * scale);
            width += m.X;
            tallest = MathF.Max(tallest, m.Y);
        }
        var x = centre.X - (width * 0.5f);
        // The shared bottom edge of the runs' measured boxes. With a tallest run of 100 pixels
        // centred at 300 it is 350, so a 50-pixel run starts at 300.
        var baseline = centre.Y + (tallest * 0.5f);
        var fill = Colors.ToRaylib(text.color);
        // Scaled by the text's own alpha so the outline fades out along with the fill.
        var outline = Colors.ToRaylib(text.outlineColor with { A = text.outlineColor.A * text.color.A });
        var thickness = MathF.Max(1f, pixels * 0.06f);
        foreach (var run in runs)
        {
            var scale = run.Scale;
            var size = pixels * scale;
            var m = fonts.Measure(run.Text, size, spacing * scale);
            var topLeft = new Vector2(x, baseline - m.Y);
            if (outline.A > 0)
            {
                for (var k = 0; k < 8; k++)
                {
                    // Eight copies 45 degrees apart on a circle, so diagonal offsets are no longer
                    // than straight ones.
                    var (s, c) = MathF.SinCos(k * MathF.PI / 4f);
                    fonts.Draw(run.Text, topLeft + (new Vector2(c, s) * thickness), size, outline, spacing * scale);
                }
            }
            fonts.Draw(run.Text, topLeft, size, fill, spacing * scale);
            x += m.X;
        }
    }

    private void EnsureDot()
    {
        if (dotLoaded) return;
        dotLoaded = true;
        // The edge is transparent white rather than transparent black, so bilinear filtering does
        // not darken the rim.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }
}
