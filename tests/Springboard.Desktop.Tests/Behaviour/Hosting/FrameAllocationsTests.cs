/*
 * Drives a frame allocation counter by hand around a real game's steps, bracketing each frame with
 * BeginFrame and EndFrame, to check that play, collection and load frames are tallied apart.
 */
using Springboard.Desktop.Hosting;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Behaviour.Hosting;

public class FrameAllocationsTests
{
    // Frame by frame as the window counts them: play, a frame a collection ran in, a load, play after it.
    [Fact]
    public void PlayIsCountedApartFromLoads_AndAFrameWithACollectionIsLeftOut()
    {
        using var h = GameHarness.ForGame();
        h.Load(1);
        // Allocating can only be 1 below if a plain step allocates nothing, so the level runs for
        // 60 steps before counting starts.
        h.Step(60);
        var counts = new FrameAllocations(h.Engine.Scenes, warmUpFrames: 0);
        object? kept = null;
        void Frame(Action run)
        {
            counts.BeginFrame();
            run();
            counts.EndFrame();
        }

        Frame(() => kept = new byte[1000]);
        Frame(() => GC.Collect(0));
        Frame(() => h.Step());
        Assert.Equal((2, 1, 1), (counts.Play.Frames, counts.Play.Allocating, counts.Play.LeftOut));
        // The upper bound leaves room for the array's object overhead on top of its 1000 elements.
        Assert.InRange(counts.Play.Bytes, 1000, 1100);

        counts.BeginFrame();
        h.Engine.Scenes.LoadScene(1);
        h.Step();
        // Checked before EndFrame, while Stretch still describes the two frames before the load.
        Assert.True(counts.EndsStretch, "a load's frame ends the stretch of play before it");
        Assert.Equal("2 frames of play allocated " + counts.Stretch.Bytes + " bytes (1 of them allocated, the most " + counts.Stretch.Most + " bytes in one) (1 more, with a collection in them, not counted)", counts.Stretch.Describe());
        counts.EndFrame();
        Frame(() => h.Step());

        Assert.Equal(1, counts.LoadFrames);
        Assert.True(counts.LoadBytes > 0, "a level's load allocates");
        Assert.Equal((1, 0L), (counts.Stretch.Frames, counts.Stretch.LeftOut));
        // Two frames before the load plus one after it.
        Assert.Equal(3, counts.Play.Frames);
        GC.KeepAlive(kept);
    }
}
