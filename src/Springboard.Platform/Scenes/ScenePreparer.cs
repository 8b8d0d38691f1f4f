using System.Collections.Concurrent;

namespace Springboard.Platform.Scenes;

/// <summary>
/// Builds the next copy of a scene on a worker thread while the game plays, so a load of that scene
/// only swaps it in. One copy at a time; it serves only a load of the same scene from the same
/// blueprint (the scene files unchanged since) whose data asset files are unchanged too.
/// </summary>
internal sealed class ScenePreparer : IDisposable
{
    private readonly BlockingCollection<Job> queue = [];
    private Thread? worker;
    private Job? job;

    /// <summary>
    /// Asks for a copy of the scene at <paramref name="index"/>, to be built once <see cref="Release"/> lets
    /// it (everything it needs is made now, so the release allocates nothing); a copy asked for before is dropped.
    /// </summary>
    public void Start(int index, SceneBlueprint blueprint, Dictionary<string, int> copies)
    {
        job?.Drop();
        job = new Job(index, blueprint, copies);
        // One thread for the engine's life, made on first use: a thread made per load costs milliseconds
        // on a busy machine, and the shared pool may be too busy to start the build in time.
        if (worker is null)
        {
            worker = new Thread(Work) { IsBackground = true, Name = "Scene builder" };
            worker.Start();
        }
        queue.Add(job);
    }

    /// <summary>Lets the worker build the copy asked for.</summary>
    public void Release() => job?.Release();

    /// <summary>
    /// The copy built ahead for this load, waiting for it if the worker is still at it; null when there is
    /// none that fits, or its build was not released yet (the load then builds the scene itself).
    /// </summary>
    public PreparedScene? Take(int index, SceneBlueprint blueprint)
    {
        if (job is not { } j) return null;
        job = null;
        if (!j.Released || j.Index != index || j.Blueprint != blueprint)
        {
            j.Drop();
            return null;
        }
        return j.Finish() is { } scene && scene.Context.AssetsUnchanged ? scene : null;
    }

    /// <summary>Releases the copy asked for, if any, and waits until it is built.</summary>
    public void Wait()
    {
        job?.Release();
        job?.Finish();
    }

    /// <summary>Drops what is asked for; the worker ends once it is done with a build under way, which nothing waits for.</summary>
    public void Dispose()
    {
        if (queue.IsAddingCompleted) return;
        job?.Drop();
        queue.CompleteAdding();
    }

    private void Work()
    {
        foreach (var j in queue.GetConsumingEnumerable()) j.Run();
    }

    private sealed class Job(int index, SceneBlueprint blueprint, Dictionary<string, int> copies)
    {
        private readonly ManualResetEventSlim go = new();
        private readonly ManualResetEventSlim done = new();
        private volatile bool dropped;
        private PreparedScene? result;

        public int Index => index;

        public SceneBlueprint Blueprint => blueprint;

        public bool Released => go.IsSet && !dropped;

        public void Release() => go.Set();

        public void Drop()
        {
            dropped = true;
            go.Set();
        }

        public void Run()
        {
            try
            {
                go.Wait();
                if (!dropped) result = blueprint.Prepare(copies);
            }
#pragma warning disable CA1031 // A build that throws is not used: the load builds the scene itself and meets the same fault there.
            catch (Exception)
#pragma warning restore CA1031
            {
                result = null;
            }
            finally
            {
                done.Set();
            }
        }

        public PreparedScene? Finish()
        {
            done.Wait();
            return result;
        }
    }
}
