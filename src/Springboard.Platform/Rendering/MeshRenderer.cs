namespace Springboard.Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's pose with its material's "_BaseColor", lit by the scene's
/// directional light. The mesh is a built-in <see cref="shape"/> unless code sets <see cref="Mesh"/>.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The built-in mesh drawn while no code-built mesh is set.</summary>
    public MeshShape shape = MeshShape.Box;

    /// <summary>Asks the host for a soft round shadow on the surface below the object.</summary>
    public bool blobShadow;

    /// <summary>Radius of the blob shadow in world units at the object's own height; it shrinks and fades as the object rises.</summary>
    public float blobShadowRadius = 0.5f;

    private Mesh? customMesh;

    /// <summary>The mesh drawn: a code-built one when set, else the shared built-in mesh of <see cref="shape"/>. Setting null goes back to the shape.</summary>
    public Mesh Mesh
    {
        get => customMesh ?? BuiltInMeshes.Get(shape);
        set => customMesh = value;
    }

    /// <summary>True while code has set a mesh of its own in place of the shape.</summary>
    public bool HasOwnMesh => customMesh is not null;

    /// <summary>Drops a code-built mesh, so the renderer draws its <see cref="shape"/> again.</summary>
    public void UseShape() => customMesh = null;

    /// <summary>World-space box around the drawn mesh at the object's current pose.</summary>
    public Bounds WorldBounds => Mesh.Bounds.Transformed(Transform.LocalToWorld);
}
