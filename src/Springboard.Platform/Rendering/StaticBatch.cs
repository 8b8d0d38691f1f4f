using System.Numerics;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Platform.Rendering;

/// <summary>
/// Scenery that never moves, drawn as a few meshes: the <see cref="Source"/> template is built once,
/// detached, at the batch's pose; every opaque, lit mesh renderer in it is merged (its material colour
/// baked into the vertex colours) into meshes in the batch's own space, drawn by renderers on new
/// children. The meshes are kept for the next load of the same content, so a reload costs a few
/// renderers, not the template's objects. See-through, unlit, blob-shadowed and inactive renderers of
/// the template are left out: scenery keeps to what merges.
/// </summary>
public sealed class StaticBatch : Component
{
    /// <summary>The scenery to draw; it never goes live, so its other components do nothing.</summary>
    public Template? Source;

    private long variant;
    private Action<SceneObject>? reshape;

    /// <summary>How many meshes the batch draws with since it started.</summary>
    public int MeshCount { get; private set; }

    /// <summary>
    /// Before the batch starts: <paramref name="change"/> edits the copy of <see cref="Source"/> (placed in
    /// the world at the batch's pose) before it is merged. Meshes are kept per template, key and batch
    /// pose, so the same key at the same pose must always make the same change; a later call replaces
    /// an earlier one.
    /// </summary>
    public void Reshape(long key, Action<SceneObject> change)
    {
        variant = key;
        reshape = change;
    }

    protected override void OnStart()
    {
        if (Source is not { } source) return;
        var pose = reshape is null ? Matrix4x4.Identity : Transform.LocalToWorld;
        foreach (var mesh in StaticBatchCache.Get(source, variant, pose, Build))
        {
            var part = Engine.CreateObject(mesh.Name, Transform);
            part.AddComponent<MeshRenderer>().Mesh = mesh;
            MeshCount++;
        }
    }

    private Mesh[] Build(Template source)
    {
        var copy = source.Build();
        var t = copy.Transform;
        Matrix4x4.Decompose(t.LocalToWorld * Transform.LocalToWorld, out var scale, out var rotation, out var position);
        t.LocalScale = scale;
        t.Rotation = rotation;
        t.Position = position;
        reshape?.Invoke(copy);
        var merger = new MeshMerger(SceneObject.Name);
        Matrix4x4.Invert(Transform.LocalToWorld, out var toBatch);
        foreach (var r in copy.GetComponentsInChildren<MeshRenderer>())
        {
            var m = r.sharedMaterial;
            if (!r.IsVisible || r.blobShadow || (m is not null && (m.Unlit || m.Color.A < 0.999f))) continue;
            merger.Add(r.Mesh, r.Transform.LocalToWorld * toBatch, m?.Color ?? Mathematics.Color.White);
        }
        return [.. merger.Finish()];
    }
}
