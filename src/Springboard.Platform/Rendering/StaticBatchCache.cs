using System.Numerics;
using System.Runtime.CompilerServices;
using Springboard.Platform.Scenes;

namespace Springboard.Platform.Rendering;

/// <summary>
/// Merged scenery meshes kept across loads, per template content (the parsed file's entry, so an
/// edited file builds afresh and a dropped one lets its meshes go), variant key and pose.
/// </summary>
internal static class StaticBatchCache
{
    private static readonly ConditionalWeakTable<object, Dictionary<(long Variant, Matrix4x4 Pose), Mesh[]>> Entries = [];

    public static Mesh[] Get(Template source, long variant, in Matrix4x4 pose, Func<Template, Mesh[]> build)
    {
        var byVariant = Entries.GetValue(source.Content, static _ => []);
        lock (byVariant)
        {
            if (byVariant.TryGetValue((variant, pose), out var meshes)) return meshes;
        }
        var built = build(source);
        lock (byVariant) byVariant[(variant, pose)] = built;
        return built;
    }
}
