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

    // The bend's turn at each of the plank's cross-sections, and the bent corners and turned normals,
    // worked out once per rebuild; vertices copy them.
    private (float Sin, float Cos)[] sliceTurns = [];
    private float[] sliceZ = [];
    private Vector3[] bentCorners = [];
    private Vector3[] turnedFacings = [];

    /// <summary>The undeformed plank; null until the component is created.</summary>
    public PlankGeometry? Geometry { get; private set; }

    /// <summary>Deformed vertex positions (local), written at the latest rebuild; the drawn mesh's own array.</summary>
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
        Vertices = (Vector3[])Geometry.Positions.Clone();
        VertexNormals = (Vector3[])Geometry.Normals.Clone();
        Recompute();
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            // The drawn mesh holds the bent arrays themselves: a rebuild writes them once, copies nothing.
            mesh = new Mesh(SceneObject.Name + " (bent)", Vertices, VertexNormals, Geometry.MeshIndices);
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
        if (bentCorners.Length != g.Corners.Length) bentCorners = new Vector3[g.Corners.Length];
        if (turnedFacings.Length != g.Facings.Length) turnedFacings = new Vector3[g.Facings.Length];
        for (var s = 0; s < g.Slices.Length; s++)
        {
            sliceZ[s] = Math.Clamp(g.Slices[s], 0f, length);
            sliceTurns[s] = MathF.SinCos(curvature * sliceZ[s]);
        }
        for (var c = 0; c < bentCorners.Length; c++)
        {
            var slice = g.CornerSlice[c];
            var (sin, cos) = sliceTurns[slice];
            bentCorners[c] = Bend(g.Corners[c], sliceZ[slice], sin, cos);
        }
        for (var f = 0; f < turnedFacings.Length; f++)
        {
            var (sin, cos) = sliceTurns[g.FacingSlice[f]];
            turnedFacings[f] = Turn(g.Facings[f], sin, cos);
        }
        var vertices = Vertices;
        var normals = VertexNormals;
        var cornerOf = g.CornerOf;
        var facingOf = g.FacingOf;
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = bentCorners[cornerOf[i]];
            normals[i] = turnedFacings[facingOf[i]];
        }
        // Every vertex is one of the corners, so the corners have the vertices' box.
        mesh?.MarkChangedWithin(Mesh.ComputeBounds(bentCorners));
        MeshVersion++;
        Rebuilt?.Invoke(this);
    }
}
