/*
 * Fill opens one raylib triangle batch, lets the shape choose a routine, and closes the batch. The
 * routines only send vertices, so they must run between its Begin and End. Each vertex goes
 * through Uv, which places it in the rectangle, and then Vertex, which tints the corner blend
 * found there. Nothing is kept between calls.
 */
using System.Numerics;
using Raylib_cs;
using Springboard.Platform.UI;
using Color = Springboard.Platform.Mathematics.Color;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// Fills the UI's shapes with colours blended from the four corners of their rectangle: a fan of
/// vertex-coloured triangles from the centre, so the blend runs smoothly over rounded corners and
/// ellipses too. Coordinates are raylib's 2D pixels (origin top-left); colours go out premultiplied,
/// as the UI pass blends them.
/// </summary>
internal static class CornerFill
{
    private const int ArcSegments = 8;
    private const int EllipseSegments = 48;

    public static void Fill(ImageShape shape, Rectangle r, float radius, Color tint, in CornerColors corners)
    {
        // Uv divides by the width and height, so an empty rectangle has to leave before any vertex
        // is made.
        if (tint.A <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        var center = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        Rlgl.Begin(DrawMode.Triangles);
        switch (shape)
        {
            case ImageShape.Ellipse:
                FillEllipse(r, center, tint, corners);
                break;
            case ImageShape.Triangle:
                FillTriangle(r, center, tint, corners);
                break;
            default:
                FillRoundedRectangle(r, center, radius, tint, corners);
                break;
        }
        Rlgl.End();
    }

    // Perimeter points go anticlockwise on screen, the winding raylib draws.
    private static void FillRoundedRectangle(Rectangle r, Vector2 center, float radius, Color tint, in CornerColors corners)
    {
        // Half the shorter side is the limit, or neighbouring arcs would overlap: a 100 by 40
        // rectangle asked for 50 gets 20, and its ends become half circles.
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        var previous = Vector2.Zero;
        var first = true;
        for (var corner = 0; corner < 4; corner++)
        {
            var arcCenter = corner switch
            {
                0 => new Vector2(r.X + r.Width - radius, r.Y + radius),
                1 => new Vector2(r.X + radius, r.Y + radius),
                2 => new Vector2(r.X + radius, r.Y + r.Height - radius),
                _ => new Vector2(r.X + r.Width - radius, r.Y + r.Height - radius),
            };
            // Up to half a pixel a corner is a single point (zero steps still run the loop once);
            // above that it is nine.
            var steps = radius > 0.5f ? ArcSegments : 0;
            for (var s = 0; s <= steps; s++)
            {
                // Each corner owns a quarter turn from its index: corner 1 at step 4 of 8 gives
                // 135 degrees, up and left once the sine is negated for y growing downwards.
                var angle = (corner + (steps == 0 ? 0.5f : s / (float)steps)) * MathF.PI / 2f;
                var point = radius > 0.5f ? arcCenter + (new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * radius) : Corner(r, corner);
                // The step from one arc's last point to the next arc's first fills the straight
                // side between them.
                if (!first) Triangle(center, previous, point, r, tint, corners);
                previous = point;
                first = false;
            }
        }
        // Closes the fan at the point where corner 0 began.
        Triangle(center, previous, new Vector2(r.X + r.Width, radius > 0.5f ? r.Y + radius : r.Y), r, tint, corners);
    }

    /// <summary>
    /// Must keep the corner order of the arc centres above, or the perimeter would cross itself.
    /// </summary>
    private static Vector2 Corner(Rectangle r, int corner) => corner switch
    {
        0 => new Vector2(r.X + r.Width, r.Y),
        1 => new Vector2(r.X, r.Y),
        2 => new Vector2(r.X, r.Y + r.Height),
        _ => new Vector2(r.X + r.Width, r.Y + r.Height),
    };

    private static void FillEllipse(Rectangle r, Vector2 center, Color tint, in CornerColors corners)
    {
        var radii = new Vector2(r.Width / 2f, r.Height / 2f);
        var previous = center + new Vector2(radii.X, 0f);
        // Starts at 1 because the rightmost point is already the previous one; step 48 comes back
        // to it and closes the ellipse.
        for (var s = 1; s <= EllipseSegments; s++)
        {
            var (sin, cos) = MathF.SinCos(s * 2f * MathF.PI / EllipseSegments);
            var point = center + new Vector2(cos * radii.X, -sin * radii.Y);
            Triangle(center, previous, point, r, tint, corners);
            previous = point;
        }
    }

    // Apex at the top middle.
    private static void FillTriangle(Rectangle r, Vector2 center, Color tint, in CornerColors corners)
    {
        var apex = new Vector2(center.X, r.Y);
        var left = new Vector2(r.X, r.Y + r.Height);
        var right = new Vector2(r.X + r.Width, r.Y + r.Height);
        // One triangle is enough: its vertices sample the blend at (0.5, 1), (0, 0) and (1, 0).
        Triangle(apex, left, right, r, tint, corners);
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Rectangle r, Color tint, in CornerColors corners)
    {
        Vertex(a, Uv(a, r), tint, corners);
        Vertex(b, Uv(b, r), tint, corners);
        Vertex(c, Uv(c, r), tint, corners);
    }

    /// <summary>Where a raylib pixel is in the rectangle: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public static Vector2 Uv(Vector2 p, Rectangle r) => new((p.X - r.X) / r.Width, 1f - ((p.Y - r.Y) / r.Height));

    private static void Vertex(Vector2 p, Vector2 uv, Color tint, in CornerColors corners)
    {
        var c = Colors.ToPremultiplied(tint * corners.Evaluate(uv));
        // The colour applies to vertices sent after it, so it must come before the position.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
