namespace Springboard.Platform.Scenes;

/// <summary>
/// Builds the next copy of a scene on a worker thread while the game plays, so a load of that scene
/// only swaps it in. One copy at a time; it serves only a load of the same scene from the same
/// blueprint (the scene files unchanged since) whose data asset files are unchanged too.
/// </summary>
internal sealed class ScenePreparer
{
    private Job? job;

    /// <summary>Starts building a copy of the scene at <paramref name="index"/>; a copy started before is dropped.</summary>
    public void Start(int index, SceneBlueprint blueprint, Dictionary<string, int> copies)
    {
        // A thread of its own: it starts at once however busy the pool is, and a load waiting for it
        // never ends up running it on the game's thread.
        job = new Job(index, blueprint, Task.Factory.StartNew(() => blueprint.Prepare(copies), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));
    }

    /// <summary>The copy built ahead for this load, waiting for it if the worker is still at it; null when there is none that fits.</summary>
    public PreparedScene? Take(int index, SceneBlueprint blueprint)
    {
        if (job is not { } j) return null;
        job = null;
        if (j.Index != index || j.Blueprint != blueprint) return null;
        if (!Finish(j.Build)) return null;
        var scene = j.Build.Result;
        return scene.Context.AssetsUnchanged ? scene : null;
    }

    /// <summary>Waits until the copy being built, if any, is done.</summary>
    public void Wait()
    {
        if (job is { } j) Finish(j.Build);
    }

    // A build that threw is not used: the load builds the scene itself and meets the same fault.
    private static bool Finish(Task<PreparedScene> build)
    {
        try
        {
            build.Wait();
            return true;
        }
        catch (AggregateException)
        {
            return false;
        }
    }

    private sealed record Job(int Index, SceneBlueprint Blueprint, Task<PreparedScene> Build);
}
