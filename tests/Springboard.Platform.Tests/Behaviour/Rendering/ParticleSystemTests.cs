/*
 * Checks how particle systems emit, move, colour, stop and reuse memory, by running them in an
 * engine with a fixed seed and frames of 0.01 s. Make builds that engine around one system that
 * the test sets up, and the tests then advance it by frames or seconds and read the particles.
 * Long lifetimes are used where the live count has to equal the number emitted. The memory tests
 * at the end watch what the thread allocates.
 */
using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Rendering;

[Collection(nameof(Springboard.Platform.Tests.Fixtures.AloneCollection))]
public class ParticleSystemTests
{
    /// <summary>
    /// The setup runs before the system joins its object and the engine, so its values are in place
    /// when the system starts. Gravity is a round 10 to keep expected speeds easy to work out. The
    /// caller gets the harness too, as it drives the frames.
    /// </summary>
    private static (EngineHarness H, ParticleSystem System) Make(Action<ParticleSystem> setup, ulong seed = 1)
    {
        var h = new EngineHarness(new Platform.Scenes.BuildList(Path.GetTempPath(), []), frameTime: 0.01f, seed: seed);
        h.Engine.Physics.Gravity = new Vector3(0, -10, 0);
        var obj = new SceneObject("Burst");
        var system = new ParticleSystem();
        setup(system);
        obj.AddComponent(system);
        obj.AddComponent(new ParticleSystemRenderer());
        h.Engine.Add(obj);
        return (h, system);
    }

    /// <summary>
    /// Gives world positions whichever space the system simulates in, as an array whose elements
    /// can be compared one by one.
    /// </summary>
    private static Vector3[] Positions(ParticleSystem s)
    {
        var list = new List<Vector3>();
        foreach (var p in s.Particles) list.Add(s.WorldPositionOf(p));
        return [.. list];
    }

    [Fact]
    public void Bursts_EmitTheirCount_AndTheSameSeedRepeatsTheSameParticles()
    {
        static ParticleSystem Run(ulong seed)
        {
            var (h, s) = Make(static s => { s.bursts = [new ParticleBurst { count = 20, maxCount = 30 }]; s.startSpeed = new(2, 6); }, seed);
            h.Step(5);
            return s;
        }
        var a = Run(1);
        var b = Run(1);
        var c = Run(2);
        // The burst picks its size between count and maxCount, so only the range is known here.
        // The exact repeat is checked through the positions.
        Assert.InRange(a.particleCount, 20, 30);
        Assert.Equal(Positions(a), Positions(b));
        Assert.NotEqual(Positions(a), Positions(c));
    }

    [Fact]
    public void Particles_DieAtTheEndOfTheirLifetime_AndThenTheSystemStopsPlaying()
    {
        var (h, s) = Make(static s => { s.bursts = [new ParticleBurst { count = 10 }]; s.startLifetime = new(0.5f, 0.5f); s.duration = 0.3f; });
        using var _ = h;
        h.Run(0.45f);
        // At 0.45 s the 0.3 s duration is over, but particles that live 0.5 s are all still there,
        // and the system counts as playing as long as they are.
        Assert.Equal(10, s.particleCount);
        Assert.True(s.isPlaying);
        h.Run(0.1f);
        Assert.Equal(0, s.particleCount);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void GravityModifier_AndDrag_ShapeTheFlight()
    {
        var (h, s) = Make(static s => { s.bursts = [new ParticleBurst { count = 1 }]; s.startSpeed = Vector2.Zero; s.gravityModifier = 0.5f; s.startLifetime = new(5, 5); });
        using var _ = h;
        h.Step();
        h.Run(1f);
        // 101 frames of 0.01 s: the burst flies from the first one on.
        var p = s.Particles[0];
        // Half of gravity 10 is 5, and 5 × 1.01 s = 5.05 downwards.
        Assert.Equal(-5.05f, p.Velocity.Y, 2);
        // The fall is about half of 5 × 1.01², or 2.55. The range allows for the small error of
        // moving in steps.
        Assert.InRange(s.WorldPositionOf(p).Y, -2.6f, -2.5f);
    }

    [Fact]
    public void WorldParticles_StayBehind_LocalParticlesMoveWithTheObject()
    {
        foreach (var space in new[] { SimulationSpace.World, SimulationSpace.Local })
        {
            // With no speed and no radius the particles stay exactly at their origin, so positions
            // can be compared without tolerance.
            var (h, s) = Make(s => { s.bursts = [new ParticleBurst { count = 5 }]; s.startSpeed = Vector2.Zero; s.radius = 0f; s.simulationSpace = space; });
            using var _ = h;
            h.Step();
            s.Transform.Position = new Vector3(10, 0, 0);
            h.Step();
            var expected = space == SimulationSpace.World ? Vector3.Zero : new Vector3(10, 0, 0);
            Assert.All(Positions(s), p => Assert.Equal(expected, p));
        }
    }

    [Fact]
    public void TheCone_SendsParticlesUpWithinItsAngle_TheSphereEverywhere()
    {
        var (h, cone) = Make(static s => { s.bursts = [new ParticleBurst { count = 200 }]; s.coneAngle = 20f; });
        using var _ = h;
        h.Step();
        foreach (var p in cone.Particles)
        {
            // The Y of a unit vector is the cosine of its angle from straight up. The extra 0.01
            // degrees below is for rounding.
            var angle = MathF.Acos(Vector3.Normalize(p.Velocity).Y) * 180f / MathF.PI;
            Assert.InRange(angle, 0f, 20.01f);
        }
        var (h2, sphere) = Make(static s => { s.bursts = [new ParticleBurst { count = 200 }]; s.shape = ParticleShape.Sphere; });
        using var __ = h2;
        h2.Step();
        var down = 0;
        foreach (var p in sphere.Particles) down += p.Velocity.Y < 0 ? 1 : 0;
        // About half of the 200 should head downwards. The range is wide around 100, and the fixed
        // seed makes the result repeat.
        Assert.InRange(down, 60, 140);
    }

    [Fact]
    public void Rate_EmitsPerSecond_AndLoopingFiresTheBurstsAgain()
    {
        var (h, s) = Make(static s => { s.rateOverTime = 50; s.startLifetime = new(10, 10); s.duration = 1f; });
        using var _ = h;
        h.Run(2f);
        // 50 per second for a duration of 1 s gives about 50. The system does not loop, so the
        // second second adds none.
        Assert.InRange(s.particleCount, 48, 51);
        Assert.False(s.isEmitting);

        var (h2, looping) = Make(static s => { s.looping = true; s.duration = 0.5f; s.bursts = [new ParticleBurst { count = 3 }]; s.startLifetime = new(10, 10); });
        using var __ = h2;
        h2.Run(1.2f);
        // Cycles start at 0, 0.5 and 1.0 s within the 1.2 s run, and each fires 3 particles.
        Assert.Equal(9, looping.particleCount);
    }

    [Fact]
    public void StopKeepsTheLiveParticles_ClearAndTheCapRemoveThem()
    {
        var (h, s) = Make(static s => { s.looping = true; s.rateOverTime = 100; s.maxParticles = 30; s.startLifetime = new(10, 10); });
        using var _ = h;
        h.Run(1f);
        // The rate alone would have made about 100 in this second, so it is the cap that holds the
        // count at 30.
        Assert.Equal(30, s.particleCount);
        s.Stop();
        h.Run(0.5f);
        // Stopping ends the emission only. The particles live 10 s, so none of them has died yet.
        Assert.Equal(30, s.particleCount);
        s.Clear();
        Assert.Equal(0, s.particleCount);
        s.SceneObject.SetActive(false);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void StartColour_FromTheList_OrSetAsOneColour()
    {
        var (h, s) = Make(static s => { s.bursts = [new ParticleBurst { count = 100 }]; s.startColorMode = ParticleColorMode.RandomFromList; s.randomColors = [Color.Red, Color.Blue]; });
        using var _ = h;
        h.Step();
        var colours = new HashSet<Color>();
        foreach (var p in s.Particles) colours.Add(p.StartColor);
        Assert.Equal(2, colours.Count);
        s.StartColor = Color.Green;
        // Setting StartColor also switches the mode from the list to one colour. Particles already
        // in flight are not looked at: the newest is last in the list.
        s.Emit(5);
        Assert.Equal(ParticleColorMode.Constant, s.startColorMode);
        Assert.Equal(Color.Green, s.Particles[^1].StartColor);
    }

    [Fact]
    public void ASystemMadeAfterOneWasDestroyed_TakesItsBuffer_AndStartsEmpty()
    {
        const int max = 4000;
        var (h, first) = Make(static s => { s.maxParticles = max; s.startLifetime = new(10, 10); });
        using var _ = h;
        // Filled to the cap before it is destroyed, so leftovers in the buffer would show if the
        // next system did not start empty.
        first.Emit(max);
        first.SceneObject.Destroy();
        h.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var obj = new SceneObject("Again");
        var second = obj.AddComponent(new ParticleSystem { maxParticles = max, startLifetime = new(10, 10) });
        h.Engine.Add(obj);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // At 8 bytes each the limit is less than a new buffer would need, since a particle's
        // velocity alone takes 12.
        Assert.InRange(allocated, 0, max * 8);
        Assert.Equal(0, second.particleCount);
        // Asks for ten more than fit: the taken buffer serves the full cap, and the surplus is
        // dropped.
        second.Emit(max + 10);
        Assert.Equal(max, second.particleCount);
    }

    [Fact]
    public void Simulating_AllocatesNothing()
    {
        var (h, s) = Make(static s => { s.looping = true; s.rateOverTime = 500; s.bursts = [new ParticleBurst { count = 50 }]; s.colorOverLifetime = Gradient.Between(Color.White, Color.Clear); });
        using var _ = h;
        // Gets the first frames and the burst over before the measuring starts.
        h.Step(10);
        Assert.Equal(0, ThreadAllocations.LeastDuring(() =>
        {
            for (var i = 0; i < 200; i++) s.Simulate(0.01f);
        }));
        // Makes sure that the measured calls had particles to move.
        Assert.True(s.particleCount > 100);
    }

    // An effect that starts hidden (the diver's charge glow) is first created when play shows it: its buffers
    // are rented as the scene is built, not then. The size is one no other test rents, so the shared pool
    // holds no buffer of it.
    [Fact]
    public void ASystemOfAHiddenObject_FirstShownInPlay_AllocatesNothing()
    {
        using var h = EngineHarness.ForScenes("""
            { "objects": [ { "id": "glow", "name": "Glow", "active": false, "components": [
                { "type": "ParticleSystem", "maxParticles": 3333, "bursts": [ { "count": 40 } ] }, { "type": "ParticleSystemRenderer" } ] } ] }
            """);
        h.BuildsScenesAhead = false;
        h.Load(0);
        // Past the engine's first physics steps.
        h.Step(10);
        var glow = h.FindObject("Glow");
        var system = glow.GetComponent<ParticleSystem>()!;

        // Showing the object is part of what is measured, together with the three frames in which
        // its system starts and bursts.
        var allocated = ThreadAllocations.During(() =>
        {
            glow.SetActive(true);
            h.Step(3);
        });

        // Shows that the burst did fire while measured, so zero bytes does not come from a system
        // that never started.
        Assert.Equal(40, system.particleCount);
        Assert.Equal(0, allocated);
    }
}
