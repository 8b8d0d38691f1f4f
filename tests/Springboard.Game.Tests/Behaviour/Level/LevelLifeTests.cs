/*
 * Runs the decorated level and checks that each moving prop answers to its cause. DiverLevel loads
 * the level and places the diver in flight with a chosen position and velocity, so a test can
 * bring about a splash or a near pass without playing up to it. Most tests note the state before
 * the cause, run for a short time and compare. Distances to the magnet are taken flat, through the
 * helper at the end, so height does not count.
 */
using System.Numerics;
using Springboard.Game.Feedback;
using Springboard.Game.Level;
using Springboard.Game.Tests.Fixtures;
using Springboard.Game.Diver;
using Springboard.Platform.Pooling;
using Springboard.Platform.Physics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Tweening;

namespace Springboard.Game.Tests.Behaviour.Level;

/// <summary>The level's props at work: toys drawn to the splash, a buoy that reacts, flags, gulls, pooled spray and the progress bar.</summary>
public class LevelLifeTests
{
    [Fact]
    public void Magnet_DrawsTheFloatingToysTowardsTheSplash_OnTheWaterline()
    {
        using var level = DiverLevel.Load();
        var magnet = level.H.Find<Magnet>().Transform.Position;
        var toys = level.H.Engine.FindComponents<Body>().Where(static b => b.SceneObject.Name == "FloatingToy").ToList();
        Assert.Equal(4, toys.Count);
        var before = toys.Select(t => Flat(t.position - magnet)).ToList();

        // A slow drift, still under way when a first dive comes down some twenty seconds in.
        level.Run(12f);
        // After 12 s a toy passes if it is still over 3.5 from the magnet, or if it began within 4
        // and had little way to go.
        Assert.All(toys, t => Assert.True(Flat(t.position - magnet) > 3.5f || before[toys.IndexOf(t)] <= 4f, "a toy arrived long before the dive"));
        level.Run(20f);

        for (var i = 0; i < toys.Count; i++)
        {
            // A toy that began 9 away must end under 3.5; one that began 3 away must still be 3
            // away, give or take 0.05.
            var after = Flat(toys[i].position - magnet);
            // Toys from afar come in to the magnet's inner ring; those already there stay.
            if (before[i] > 4f) Assert.True(after < 3.5f, $"toy {i} went from {before[i]:0.00} to {after:0.00} off the magnet");
            else Assert.Equal(before[i], after, 0.05f);
            Assert.Equal(0.15f, toys[i].position.Y, 0.01f);
        }
    }

    [Fact]
    public void Buoy_PassedByTheSwimmer_WobblesFlashesAndSprays()
    {
        using var level = DiverLevel.Load();
        var buoy = level.H.FindObject("HitBuoy");
        var wobble = buoy.Transform.Find("Wobble")!.SceneObject.GetComponent<TweenAnimation>()!;
        var pool = ObjectPool.Of(level.H.Engine);
        // The pool may already have made copies during loading, so the hit is judged by the rise
        // over this number.
        var copies = pool.CopiesMade;
        Assert.False(wobble.IsPlaying);

        // Along the swim lane, which the buoy floats beside, clear of the block row.
        var at = buoy.Transform.Position;
        level.Fly(new Vector3(0f, at.Y + 0.2f, at.Z - 4f), new Vector3(0, 0, 12));
        // Without gravity the diver keeps its height of 0.2 above the buoy's origin. From 4 behind
        // at speed 12 it gets there in about a third of a second, well within the limit of one.
        level.Body.useGravity = false;
        level.RunUntil(() => wobble.IsPlaying, 1f, "the buoy's wobble");

        // The diver came in at 12, so a speed above 6 shows that the buoy did not act as a wall.
        Assert.True(level.Body.velocity.Z > 6f, "the swimmer goes on past the buoy");
        level.Run(0.2f);
        Assert.True(pool.CopiesMade > copies, "the hit spawned pooled spray");
    }

    [Fact]
    public void WaterEntry_SpraysPooledDroplets_InAMaterialOfTheList_AndTheFinishFlagCheers()
    {
        using var level = DiverLevel.Load();
        var cheer = level.H.FindObject("FinishCheer").GetComponent<TweenAnimationFeedback>()!.TargetTweenAnimation!;
        Assert.False(cheer.IsPlaying);

        // Falling from height 6 at 12 a second, the diver needs about half a second to the water,
        // inside the two-second limit.
        level.Fly(new Vector3(0, 6, 140), new Vector3(0, -12, 5));
        level.RunUntil(() => level.Brain.myState == PlayerStates.swimming, 2f, "the water");
        level.Run(0.3f);

        Assert.True(cheer.IsPlaying, "the finish flag waves");
        // Other particles in the level may carry the same component, so only objects whose names
        // begin with Spray are examined.
        var drops = level.H.Engine.FindComponents<Tovik_RandomParticleRenderMaterial>().Where(static r => r.SceneObject.Name.StartsWith("Spray", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(drops);
        // The material in use is matched by name against the list on the same droplet.
        Assert.All(drops, static d => Assert.Contains(d.GetComponent<ParticleSystemRenderer>()!.sharedMaterial!.Name, d.PFXMaterials.Select(static m => m.Name)));
    }

    [Fact]
    public void LandingOnANewBoard_RecoloursTheFlagsFromThePalette_AndSendsAGullPast()
    {
        using var level = DiverLevel.Load();
        // Every flag takes a new colour, so those in sight of the board landed on show it.
        var board = level.Landing1.Transform.Position;
        var cloth = level.H.Engine.FindComponents<MeshRenderer>().Where(static r => r.SceneObject.Name == "Cloth").MinBy(r => MathF.Abs(r.Transform.Position.Z - board.Z))!;
        // Paths that play by themselves are moving already and would prove nothing. Single also
        // fails the test if more than one path waits for a cue.
        var swoop = level.H.Engine.FindComponents<TweenPath>().Single(static p => !p.autoPlay);
        var before = cloth.sharedMaterial!.Color;
        var gullAt = swoop.Transform.Position;

        // The effect is called directly, without flying the diver to the board, so the test covers
        // the flags and the gull but not the landing itself.
        level.H.Find<FXManager>().Play_LandedOnNewBoard(level.Landing1.Transform.Position, level.Landing1.Transform);
        level.Run(0.8f);

        Assert.NotEqual(before, cloth.sharedMaterial!.Color);
        Assert.True(swoop.IsPlaying, "the gull swoops past");
        Assert.True(Vector3.Distance(gullAt, swoop.Transform.Position) > 1f, "the gull moved along its path");
    }

    [Fact]
    public void Flags_Wave_AndTheProgressBarFills_AsTheDiverComesAlong()
    {
        using var level = DiverLevel.Load();
        var pivot = level.H.FindObject("Flag").Transform.Find("Pivot")!;
        var bar = level.H.Find<progressBar>();
        var start = pivot.LocalRotation;
        level.Run(0.4f);
        Assert.NotEqual(start, pivot.LocalRotation);

        Assert.Equal(0f, bar.mask.fillAmount, 0.02f);
        level.Fly(new Vector3(0, 20, 60), Vector3.Zero);
        // Zero speed and no gravity hold the diver at z 60 for the frame in which the bar reads
        // it.
        level.Body.useGravity = false;
        level.Step();
        Assert.Equal(0.5f, bar.mask.fillAmount, 0.02f);
    }

    /// <summary>
    /// Length along x and z only: (3, 9, 4) gives 5, so a toy bobbing up and down does not seem to
    /// drift.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
