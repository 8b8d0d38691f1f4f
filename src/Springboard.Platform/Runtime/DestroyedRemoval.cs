namespace Springboard.Platform.Runtime;

/// <summary>
/// Takes the destroyed components out of a list, keeping the order of the rest, without a lambda: a
/// lambda's delegate is made the first time it runs, which for the lists walked each frame is in the
/// first frames of a process.
/// </summary>
internal static class DestroyedRemoval
{
    public static void From<T>(List<T> list)
        where T : Component
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].IsDestroyed) list[kept++] = list[i];
        }
        list.RemoveRange(kept, list.Count - kept);
    }
}
