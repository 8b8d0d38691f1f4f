using System.Numerics;
using Raylib_cs;

namespace Springboard.Desktop.Rendering;

/// <summary>Draws a platform mesh with the lit shader; for any painter's <see cref="IPainter.Draw3D"/>.</summary>
internal sealed class MeshDrawer(LitShader shader, GpuMeshes meshes)
{
    /// <summary>
    /// Draws <paramref name="mesh"/> at <paramref name="localToWorld"/> (a game-world, row-vector
    /// matrix such as <see cref="Platform.Runtime.Transform.RenderLocalToWorld"/>) in one colour.
    /// Alpha below 1 blends with what is behind; draw such meshes after the opaque ones. A mesh
    /// without triangles draws nothing.
    /// </summary>
    public void Draw(Platform.Rendering.Mesh mesh, in Matrix4x4 localToWorld, Platform.Mathematics.Color color, bool unlit = false)
    {
        // An empty mesh (a plank not built yet) has nothing to upload; raylib would be handed null buffers.
        if (mesh.TriangleCount == 0) return;
        shader.SetDraw(Colors.ToVector(color), unlit);
        // raylib's matrices are column-major next to System.Numerics: hand it the transpose.
        Raylib.DrawMesh(meshes.Get(mesh), shader.Material, Matrix4x4.Transpose(localToWorld));
    }

    /// <summary>Draws a mesh the caller keeps on the GPU itself, its vertices already in world coordinates.</summary>
    public void DrawWorld(Raylib_cs.Mesh mesh, Platform.Mathematics.Color color, bool unlit = false)
    {
        shader.SetDraw(Colors.ToVector(color), unlit);
        Raylib.DrawMesh(mesh, shader.Material, Matrix4x4.Identity);
    }
}
