using System.Numerics;
using Springboard.Platform.Mathematics;

namespace Springboard.Platform.Rendering;

/// <summary>How steep a mesh is where it stands: each vertex normal's angle against world up.</summary>
public static class MeshSlope
{
    /// <summary>
    /// Degrees between up and the normal turned into the world by <paramref name="normalToWorld"/> (see <see cref="NormalMatrix"/>)
    /// (scale included, so a squashed sphere slopes as it is drawn); 180 for a normal of no length.
    /// </summary>
    public static float SlopeDegrees(Vector3 localNormal, in Matrix4x4 normalToWorld)
    {
        var n = Vector3.TransformNormal(localNormal, normalToWorld);
        var length = n.Length();
        if (!(length > 1e-12f)) return 180f;
        return MathF.Acos(Math.Clamp(n.Y / length, -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>The matrix that turns local normals into world normals for a pose (the inverse transpose); identity when the pose cannot be inverted.</summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 localToWorld) =>
        Matrix4x4.Invert(localToWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;

    /// <summary>
    /// Fills <paramref name="into"/> (one colour per vertex) with <paramref name="walkable"/> where
    /// the mesh, posed by <paramref name="localToWorld"/>, slopes at most <paramref name="maxSlopeDegrees"/>
    /// and with <paramref name="steep"/> elsewhere.
    /// </summary>
    public static void Paint(Mesh mesh, in Matrix4x4 localToWorld, float maxSlopeDegrees, Color walkable, Color steep, Color[] into)
    {
        var normals = mesh.Normals;
        if (into.Length != normals.Length) throw new ArgumentException($"There must be one colour per vertex ({normals.Length}); got {into.Length}.", nameof(into));
        var toWorld = NormalMatrix(localToWorld);
        for (var i = 0; i < normals.Length; i++) into[i] = SlopeDegrees(normals[i], toWorld) <= maxSlopeDegrees ? walkable : steep;
    }
}
