/*
 * Plays the level three times from one seed, twice with the built-in player and once without, and
 * compares the lists of pose hashes frame by frame.
 */
using Springboard.Game.Autoplay;
using Springboard.Platform.Replays;
using Springboard.Testing;

namespace Springboard.Game.Tests.Regression;

public class DeterminismTests
{
    [Fact]
    public void SameSeedAndInput_GiveTheSamePoseOfEveryBody_FrameByFrame()
    {
        var first = PlayAndHash(seed: 7, autoplay: true);
        var second = PlayAndHash(seed: 7, autoplay: true);
        var idle = PlayAndHash(seed: 7, autoplay: false);

        Assert.Equal(first, second);
        // Guards against a hash that ignores movement, which would make the equality above pass
        // for nothing.
        Assert.NotEqual(first, idle);
    }

    /// <summary>Plays 12 s of the level at 60 Hz and keeps the hash of every body's pose after each frame.</summary>
    private static List<ulong> PlayAndHash(ulong seed, bool autoplay)
    {
        // Disposed on return, so one run ends before the next begins.
        using var h = GameHarness.ForGame(seed: seed);
        h.Load(1);
        if (autoplay) AutoPlayer.Attach(h.Engine, h.Input);
        var poses = new List<ulong>();
        for (var frame = 0; frame < 720; frame++)
        {
            h.Step();
            poses.Add(PoseHash.Of(h.Engine));
        }
        return poses;
    }
}
