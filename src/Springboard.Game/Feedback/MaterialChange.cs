using Springboard.Platform.Logging;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Feedback;

/// <summary>The material walk and checks both material-change feedbacks share; methods are their Methods values.</summary>
internal static class MaterialChange
{
    private const string KindLabel = "ColorManager Material Change";
    private const int SequentialMethod = 0;
    private const int RandomMethod = 1;

    /// <summary>True, after logging it against <paramref name="own"/>, when there is nothing to pick from.</summary>
    public static bool ReportEmpty(List<Material?> materials, DevLog log, SceneObject own)
    {
        if (materials.Count > 0) return false;
        log.Error(Line(own, "The Materials array is empty."));
        return true;
    }

    /// <summary>The material at <paramref name="index"/>, or null after logging that the entry is empty or that there is none.</summary>
    public static Material? At(List<Material?> materials, int index, DevLog log, SceneObject own)
    {
        if (index < 0 || index >= materials.Count)
        {
            log.Error(Line(own, $"There is no material at index {index}; the list has {materials.Count}."));
            return null;
        }
        var material = materials[index];
        if (material is null) log.Error(Line(own, "Attempting to switch to a null material."));
        return material;
    }

    /// <summary>
    /// The next index of <paramref name="count"/>; <paramref name="currentIndex"/> moves with Sequential and
    /// Random picks. Sequential without loop stays on the last material once it got there.
    /// </summary>
    public static int NextIndex(int method, int count, bool loop, bool alwaysNewMaterial, ref int currentIndex, RandomSource random)
    {
        switch (method)
        {
            case SequentialMethod:
                currentIndex = Math.Max(currentIndex + 1, 0);
                if (currentIndex < count) return currentIndex;
                currentIndex = loop ? 0 : count - 1;
                return currentIndex;
            case RandomMethod:
                var r = random.Range(0, count);
                // With a single material there is no other index to find.
                while (alwaysNewMaterial && r == currentIndex && count > 1) r = random.Range(0, count);
                currentIndex = r;
                return r;
            default:
                return 0;
        }
    }

    /// <summary>Stops the running blend on <paramref name="host"/>, if any, and forgets it; the material keeps its blend so far.</summary>
    public static void StopBlend(Component host, ref Routine? blend)
    {
        if (blend is null) return;
        host.StopRoutine(blend);
        blend = null;
    }

    private static string Line(SceneObject own, string message) => "[" + KindLabel + " on " + own.Name + "] " + message;
}
