using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Rendering;

/// <summary>
/// A flat floor of square tiles for decks and paths: the unit square in xz (as the plane shape),
/// facing +y and stretched by the object's scale, while the tiles keep their size in world units,
/// so a floor lengthened by its scale gains tiles instead of stretching them. Tiles alternate
/// between two colours in a checker and leave a gap of grout, where whatever lies below shows
/// through. Built into the mesh renderer of the same object at start, at the scale it has then;
/// floors of the same size and look share one mesh, kept across loads.
/// </summary>
public sealed class TiledSurface : Component
{
    // Enough for every floor of a few courses; the oldest goes first.
    private const int KeptFloors = 16;

    private static readonly List<(FloorKey Key, Mesh Mesh)> Kept = [];
    /// <summary>Edge of one tile plus its share of grout, in world units.</summary>
    public float tileSize = 1f;

    /// <summary>Grout between neighbouring tiles, in world units.</summary>
    public float gap = 0.05f;

    public Color colorA = Color.White;

    public Color colorB = new(0.9f, 0.9f, 0.9f);

    protected override void OnStart()
    {
        var scale = Transform.LossyScale;
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Mesh = Shared(new FloorKey(new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Z)), tileSize, gap, colorA, colorB));
    }

    /// <summary>
    /// The unit-square tile mesh of a floor whose world extent is <paramref name="size"/>, its tiles
    /// measured in world units. Tiles cut by the edge are cut, not dropped; a floor too large for one
    /// mesh gets bigger tiles. A non-positive tile size gives one plain tile.
    /// </summary>
    public static Mesh Build(Vector2 size, float tileSize, float gap, Color colorA, Color colorB)
    {
        var sx = MathF.Max(size.X, 1e-3f);
        var sz = MathF.Max(size.Y, 1e-3f);
        var tile = tileSize > 0f ? tileSize : MathF.Max(sx, sz);
        // Four corners a tile: keep within what 16-bit indices reach.
        while (MathF.Ceiling(sx / tile) * MathF.Ceiling(sz / tile) * 4 > Mesh.MaxVertices) tile *= 2f;
        var half = Math.Clamp(gap, 0f, tile * 0.9f) * 0.5f;
        var nx = (int)MathF.Ceiling(sx / tile);
        var nz = (int)MathF.Ceiling(sz / tile);
        var vertices = new Vector3[nx * nz * 4];
        var colors = new Color[vertices.Length];
        var indices = new ushort[nx * nz * 6];
        var x0 = -sx * 0.5f;
        var z0 = -sz * 0.5f;
        var v = 0;
        var k = 0;
        for (var i = 0; i < nx; i++)
        {
            for (var j = 0; j < nz; j++)
            {
                var ax = x0 + (i * tile) + half;
                var bx = MathF.Min(x0 + ((i + 1) * tile), sx * 0.5f) - half;
                var az = z0 + (j * tile) + half;
                var bz = MathF.Min(z0 + ((j + 1) * tile), sz * 0.5f) - half;
                var c = ((i + j) & 1) == 0 ? colorA : colorB;
                vertices[v] = new Vector3(ax / sx, 0, az / sz);
                vertices[v + 1] = new Vector3(ax / sx, 0, bz / sz);
                vertices[v + 2] = new Vector3(bx / sx, 0, bz / sz);
                vertices[v + 3] = new Vector3(bx / sx, 0, az / sz);
                colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = c;
                // cross(b - a, c - a) along +y, as every front face.
                indices[k++] = (ushort)v;
                indices[k++] = (ushort)(v + 1);
                indices[k++] = (ushort)(v + 2);
                indices[k++] = (ushort)v;
                indices[k++] = (ushort)(v + 2);
                indices[k++] = (ushort)(v + 3);
                v += 4;
            }
        }
        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh("Tiles", vertices, normals, indices, colors);
    }

    private static Mesh Shared(FloorKey key)
    {
        lock (Kept)
        {
            var i = Kept.FindIndex(e => e.Key == key);
            if (i >= 0)
            {
                var hit = Kept[i];
                Kept.RemoveAt(i);
                Kept.Add(hit);
                return hit.Mesh;
            }
        }
        var mesh = Build(key.Size, key.TileSize, key.Gap, key.ColorA, key.ColorB);
        lock (Kept)
        {
            if (Kept.Count == KeptFloors) Kept.RemoveAt(0);
            Kept.Add((key, mesh));
        }
        return mesh;
    }

    private readonly record struct FloorKey(Vector2 Size, float TileSize, float Gap, Color ColorA, Color ColorB);
}
