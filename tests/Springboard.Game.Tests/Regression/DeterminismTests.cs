using Springboard.Game.Autoplay;
using Springboard.Platform.Physics;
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
        Assert.NotEqual(first, idle);
    }

    /// <summary>Plays 12 s of the level at 60 Hz and folds every body's pose of every frame into one hash.</summary>
    private static ulong PlayAndHash(ulong seed, bool autoplay)
    {
        using var h = GameHarness.ForGame(seed: seed);
        h.Load(1);
        if (autoplay) AutoPlayer.Attach(h.Engine, h.Input);
        var hash = 14695981039346656037UL;
        for (var frame = 0; frame < 720; frame++)
        {
            h.Step();
            foreach (var body in h.Engine.FindComponents<Body>(includeInactive: true))
            {
                var p = body.position;
                var q = body.rotation;
                foreach (var f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W])
                {
                    hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
                }
            }
        }
        return hash;
    }
}
