/*
 * Checks that a warmed-up pool can spawn and despawn without making copies, gaining objects or
 * allocating on the calling thread. Cycle runs first as warm-up, then the counts are taken, then
 * it runs 10,000 times and they are compared.
 */
using Springboard.Platform.Pooling;
using Springboard.Platform.Tests.Behaviour.Pooling;
using Springboard.Platform.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Robustness;

// The heap is read for the whole process, so nothing else may run beside this test.
[Collection(nameof(AloneCollection))]
public class PoolSteadyStateTests
{
    [Fact]
    public void TenThousandSpawnAndDespawnCycles_KeepObjectsAndHeapFlat()
    {
        using var h = EngineHarness.ForScenes(ObjectPoolTests.Scene);
        h.Load(0);
        var pool = ObjectPool.Of(h.Engine);
        var spark = h.Engine.Scenes.Templates["Spark"];

        void Cycle()
        {
            var copy = pool.Spawn(spark);
            h.Step();
            pool.Despawn(copy);
        }

        // First use makes the copy, compiles methods and grows lists; doing that here keeps it out
        // of the measured part.
        for (var i = 0; i < 200; i++) Cycle();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        var rootsBefore = h.Engine.Roots.Count;
        var componentsBefore = h.Engine.Components.Count;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < 10_000; i++) Cycle();

        // Read before the report below is built, since formatting that text allocates too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var heapAfter = GC.GetTotalMemory(forceFullCollection: true);
        TestContext.Current.TestOutputHelper?.WriteLine(
            $"roots {rootsBefore} -> {h.Engine.Roots.Count}, components {componentsBefore} -> {h.Engine.Components.Count}, copies made {pool.CopiesMade}, " +
            $"allocated {allocated} B over 10000 cycles, heap {heapBefore} -> {heapAfter} B");
        Assert.Equal(rootsBefore, h.Engine.Roots.Count);
        Assert.Equal(componentsBefore, h.Engine.Components.Count);
        Assert.Equal(1, pool.CopiesMade);
        // A smaller heap passes. Growth of 65,536 bytes is about 6.5 per cycle, less than any
        // object takes, so keeping one object per cycle fails.
        Assert.InRange(heapAfter - heapBefore, long.MinValue, 64 * 1024);
        Assert.Equal(0, allocated);
    }
}
