namespace Springboard.Platform.Scenes;

/// <summary>
/// Builds the next copy of a scene on a worker thread while the game plays, so a load of that scene
/// only swaps it in. One copy at a time; it serves only a load of the same scene from the same
/// blueprint (the scene files unchanged since) whose data asset files are unchanged too.
/// </summary>
internal sealed class ScenePreparer : IDisposable
{
    private Job? job;

    /// <summary>
    /// Asks for a copy of the scene at <paramref name="index"/>, to be built once <see cref="Release"/> lets
    /// it (everything it needs is made now, so the release allocates nothing); a copy asked for before is dropped.
    /// </summary>
    public void Start(int index, SceneBlueprint blueprint, Dictionary<string, int> copies)
    {
        job?.Drop();
        job = new Job(index, blueprint, copies);
        Worker.Prepare();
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

    /// <summary>Drops what is asked for; a build under way finishes on the worker, and nothing waits for it.</summary>
    public void Dispose()
    {
        job?.Drop();
        job = null;
    }

    // One thread for the process, made on first use and idle between builds: a thread made per load or
    // per engine costs milliseconds on a busy machine. Engines hand it only builds they let go, and
    // handing one over allocates nothing (a queue with room to spare, the monitor's signal).
    private static class Worker
    {
        private static readonly object Sync = new();
        private static readonly Queue<Job> Pending = new(16);
        private static Thread? thread;

        public static void Prepare()
        {
            lock (Sync)
            {
                if (thread is not null) return;
                thread = new Thread(Work) { IsBackground = true, Name = "Scene builder" };
                thread.Start();
            }
        }

        public static void Add(Job j)
        {
            lock (Sync)
            {
                Pending.Enqueue(j);
                Monitor.Pulse(Sync);
            }
        }

        private static void Work()
        {
            while (true)
            {
                Job next;
                lock (Sync)
                {
                    while (Pending.Count == 0) Monitor.Wait(Sync);
                    next = Pending.Dequeue();
                }
                next.Run();
            }
        }
    }

    private sealed class Job(int index, SceneBlueprint blueprint, Dictionary<string, int> copies)
    {
        private readonly ManualResetEventSlim done = new();
        private volatile bool dropped;
        private int released;
        private PreparedScene? result;

        public int Index => index;

        public SceneBlueprint Blueprint => blueprint;

        public bool Released => Volatile.Read(ref released) == 1 && !dropped;

        public void Release()
        {
            if (Interlocked.Exchange(ref released, 1) == 0) Worker.Add(this);
        }

        public void Drop() => dropped = true;

        public void Run()
        {
            try
            {
                if (!dropped) result = blueprint.Prepare(index, copies);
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
