using System.Numerics;

namespace Springboard.Platform.Rendering;

/// <summary>
/// Builds the meshes of <see cref="MeshShape"/> on the CPU, so the host only ever uploads meshes.
/// <see cref="Get"/> hands out one shared, read-only instance per shape; code that wants to edit
/// one takes <see cref="Create"/> (or <see cref="Mesh.Clone"/>).
/// </summary>
public static class BuiltInMeshes
{
    private const int Segments = 32;
    private const int Rings = 16;
    private const int LowSegments = 10;
    private const int LowRings = 6;

    private static readonly Mesh[] Shared = [.. Enum.GetValues<MeshShape>().Select(Create)];

    /// <summary>The shared mesh of a shape. Do not edit it: every renderer of that shape draws it.</summary>
    public static Mesh Get(MeshShape shape) => Shared[(int)shape];

    /// <summary>A new mesh of a shape, free to edit. An unknown shape throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public static Mesh Create(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box(),
        MeshShape.Sphere => Sphere(Segments, Rings, "Sphere"),
        MeshShape.Capsule => Capsule(),
        MeshShape.Cylinder => Cylinder(Segments, "Cylinder"),
        MeshShape.Plane => Plane(10),
        MeshShape.LowSphere => Sphere(LowSegments, LowRings, "Low sphere"),
        MeshShape.LowCylinder => Cylinder(LowSegments, "Low cylinder"),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Not a built-in mesh."),
    };

    private static Mesh Box()
    {
        // Each face: its normal n and two axes u, v with cross(u, v) = n, so (0,1,2)(0,2,3) faces outward.
        (Vector3 N, Vector3 U, Vector3 V)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        var b = new Builder();
        foreach (var (n, u, v) in faces)
        {
            var c = n * 0.5f;
            var first = b.Count;
            b.Add(c + ((-u - v) * 0.5f), n);
            b.Add(c + ((u - v) * 0.5f), n);
            b.Add(c + ((u + v) * 0.5f), n);
            b.Add(c + ((-u + v) * 0.5f), n);
            b.Triangle(first, first + 1, first + 2);
            b.Triangle(first, first + 2, first + 3);
        }
        return b.Build("Box");
    }

    private static Mesh Sphere(int segments, int rings, string name)
    {
        var b = new Builder(segments);
        var rows = new List<(float Radius, float Y, Vector2 Normal)>();
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            rows.Add((0.5f * MathF.Sin(theta), 0.5f * MathF.Cos(theta), new Vector2(MathF.Sin(theta), MathF.Cos(theta))));
        }
        b.Lathe(rows);
        return b.Build(name);
    }

    private static Mesh Capsule()
    {
        const float radius = 0.5f;
        const float halfLength = 0.5f;
        var half = Rings / 2;
        var b = new Builder();
        var rows = new List<(float Radius, float Y, Vector2 Normal)>();
        // Two hemispheres; the equator ring appears twice, and the band between the copies is the cylinder.
        for (var i = 0; i <= half; i++)
        {
            var theta = MathF.PI * 0.5f * i / half;
            rows.Add((radius * MathF.Sin(theta), halfLength + (radius * MathF.Cos(theta)), new Vector2(MathF.Sin(theta), MathF.Cos(theta))));
        }
        for (var i = half; i <= Rings; i++)
        {
            var theta = MathF.PI * i / Rings;
            rows.Add((radius * MathF.Sin(theta), -halfLength + (radius * MathF.Cos(theta)), new Vector2(MathF.Sin(theta), MathF.Cos(theta))));
        }
        b.Lathe(rows);
        return b.Build("Capsule");
    }

    private static Mesh Cylinder(int segments, string name)
    {
        const float radius = 0.5f;
        var b = new Builder(segments);
        b.Lathe([(radius, 1f, Vector2.UnitX), (radius, -1f, Vector2.UnitX)]);
        foreach (var y in (float[])[1f, -1f])
        {
            var n = new Vector3(0, y, 0);
            var centre = b.Count;
            b.Add(new Vector3(0, y, 0), n);
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2f * MathF.PI * j / segments;
                b.Add(new Vector3(radius * MathF.Cos(phi), y, radius * MathF.Sin(phi)), n);
            }
            for (var j = 0; j < segments; j++)
            {
                // Around +y the ring runs clockwise seen from above, so the top cap reverses it.
                if (y > 0) b.Triangle(centre, centre + 2 + j, centre + 1 + j);
                else b.Triangle(centre, centre + 1 + j, centre + 2 + j);
            }
        }
        return b.Build(name);
    }

    private static Mesh Plane(int cells)
    {
        var b = new Builder();
        for (var j = 0; j <= cells; j++)
        {
            for (var i = 0; i <= cells; i++)
            {
                b.Add(new Vector3(((float)i / cells) - 0.5f, 0, ((float)j / cells) - 0.5f), Vector3.UnitY);
            }
        }
        var w = cells + 1;
        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                int a = (j * w) + i, r = a + 1, f = a + w, d = f + 1;
                b.Triangle(a, f, r);
                b.Triangle(r, f, d);
            }
        }
        return b.Build("Plane");
    }

    private sealed class Builder(int segments = Segments)
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<ushort> indices = [];

        public int Count => positions.Count;

        public void Add(Vector3 position, Vector3 normal)
        {
            positions.Add(position);
            normals.Add(Vector3.Normalize(normal));
        }

        public void Triangle(int a, int b, int c)
        {
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        /// <summary>
        /// Revolves rows (radius, height, normal in the radius-height plane), listed top to bottom,
        /// about +y. The seam column is duplicated so every ring closes.
        /// </summary>
        public void Lathe(IReadOnlyList<(float Radius, float Y, Vector2 Normal)> rows)
        {
            var first = Count;
            var w = segments + 1;
            foreach (var (radius, y, n) in rows)
            {
                for (var j = 0; j <= segments; j++)
                {
                    var phi = 2f * MathF.PI * j / segments;
                    var (s, c) = MathF.SinCos(phi);
                    Add(new Vector3(radius * c, y, radius * s), new Vector3(n.X * c, n.Y, n.X * s));
                }
            }
            for (var i = 0; i + 1 < rows.Count; i++)
            {
                for (var j = 0; j < segments; j++)
                {
                    int a = first + (i * w) + j, b = a + 1, c = a + w, d = c + 1;
                    Triangle(a, b, c);
                    Triangle(b, d, c);
                }
            }
        }

        public Mesh Build(string name) => new(name, [.. positions], [.. normals], [.. indices]);
    }
}
