using Springboard.Platform.Scenes;
using System.Numerics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Deform;

/// <summary>
/// Bends a plank mesh, built in code, along a circular arc about its fixed end (local z = 0):
/// the free end at z = <see cref="length"/> turns by <see cref="angle"/> degrees about the x axis,
/// positive up (+y), negative down. Points beyond the length continue straight.
/// Writing <see cref="angle"/> alone is enough: the modifier's own update (late frame hook)
/// notices a changed angle, recomputes and rebuilds. <see cref="Recompute"/> and
/// <see cref="RequestRebuild"/> let a caller do the same at once and ask for the rebuild explicitly.
/// A <see cref="MeshRenderer"/> on the same object draws the bent plank.
/// </summary>
public sealed class BendModifier : Component
{
    /// <summary>Bend of the free end in degrees; any value is taken, angles beyond ±360 wind the plank round.</summary>
    public float angle;

    [NotNegative]
    public float length = 4f;
    public float width = 1f;
    public float thickness = 0.2f;

    /// <summary>Subdivisions along the length; more gives a smoother curve.</summary>
    public int segments = 16;

    private float appliedAngle;
    private Mesh? mesh;
    private float curvature;
    private bool rebuildRequested = true;

    // The bend's turn at each of the plank's cross-sections, worked out once per rebuild, not per vertex.
    private (float Sin, float Cos)[] sliceTurns = [];
    private float[] sliceZ = [];

    /// <summary>The undeformed plank; null until the component is created.</summary>
    public PlankGeometry? Geometry { get; private set; }

    /// <summary>Deformed vertex positions (local), written at the latest rebuild.</summary>
    public Vector3[] Vertices { get; private set; } = [];

    /// <summary>Deformed vertex normals, written at the latest rebuild.</summary>
    public Vector3[] VertexNormals { get; private set; } = [];

    /// <summary>Grows by one at every rebuild, so a renderer knows when to upload.</summary>
    public int MeshVersion { get; private set; }

    /// <summary>The angle the bend parameters were last computed for.</summary>
    public float AppliedAngle => appliedAngle;

    /// <summary>Raised after each rebuild, with the new vertices in place.</summary>
    public event Action<BendModifier>? Rebuilt;

    /// <summary>Recomputes the bend parameters from <see cref="angle"/>; the mesh itself changes at the next rebuild.</summary>
    public void Recompute()
    {
        appliedAngle = angle;
        curvature = length > 0f ? appliedAngle * (MathF.PI / 180f) / length : 0f;
    }

    /// <summary>Asks for the deformed mesh to be rebuilt at the modifier's next update.</summary>
    public void RequestRebuild() => rebuildRequested = true;

    /// <summary>Where a point given in the plank's rest local space lies under the current bend parameters.</summary>
    public Vector3 Deform(Vector3 rest)
    {
        var z = Math.Clamp(rest.Z, 0f, length);
        var (sin, cos) = MathF.SinCos(curvature * z);
        return Bend(rest, z, sin, cos);
    }

    /// <summary>A rest-space direction turned as the bend turns it at rest point z.</summary>
    public Vector3 DeformDirection(Vector3 direction, float restZ)
    {
        var (sin, cos) = MathF.SinCos(curvature * Math.Clamp(restZ, 0f, length));
        return Turn(direction, sin, cos);
    }

    private Vector3 Bend(Vector3 rest, float z, float sin, float cos)
    {
        if (MathF.Abs(curvature) < 1e-6f) return rest;
        var beyond = rest.Z - z;
        var r = 1f / curvature;
        var centre = new Vector3(rest.X, (r * (1f - cos)) + (rest.Y * cos), (r * sin) - (rest.Y * sin));
        return centre + (new Vector3(0, sin, cos) * beyond);
    }

    private static Vector3 Turn(Vector3 direction, float sin, float cos) =>
        new(direction.X, (direction.Y * cos) + (direction.Z * sin), (-direction.Y * sin) + (direction.Z * cos));

    protected override void OnCreate()
    {
        Geometry = PlankGeometry.Of(length, width, thickness, segments);
        Vertices = new Vector3[Geometry.Positions.Length];
        VertexNormals = new Vector3[Geometry.Normals.Length];
        Recompute();
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            mesh = new Mesh(SceneObject.Name + " (bent)", (Vector3[])Geometry.Positions.Clone(), (Vector3[])Geometry.Normals.Clone(), Geometry.MeshIndices);
            renderer.Mesh = mesh;
        }
        Rebuild();
    }

    protected override void OnLateFrame()
    {
        if (angle != appliedAngle)
        {
            Recompute();
            rebuildRequested = true;
        }
        if (rebuildRequested) Rebuild();
    }

    private void Rebuild()
    {
        rebuildRequested = false;
        var g = Geometry;
        if (g is null) return;
        if (sliceTurns.Length != g.Slices.Length)
        {
            sliceTurns = new (float, float)[g.Slices.Length];
            sliceZ = new float[g.Slices.Length];
        }
        for (var s = 0; s < g.Slices.Length; s++)
        {
            sliceZ[s] = Math.Clamp(g.Slices[s], 0f, length);
            sliceTurns[s] = MathF.SinCos(curvature * sliceZ[s]);
        }
        for (var i = 0; i < g.Positions.Length; i++)
        {
            var slice = g.SliceOf[i];
            var (sin, cos) = sliceTurns[slice];
            Vertices[i] = Bend(g.Positions[i], sliceZ[slice], sin, cos);
            VertexNormals[i] = Turn(g.Normals[i], sin, cos);
        }
        if (mesh is not null)
        {
            Array.Copy(Vertices, mesh.Vertices, Vertices.Length);
            Array.Copy(VertexNormals, mesh.Normals, VertexNormals.Length);
            mesh.MarkChanged();
        }
        MeshVersion++;
        Rebuilt?.Invoke(this);
    }
}
