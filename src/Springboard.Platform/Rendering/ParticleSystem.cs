using System.Buffers;
using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Rendering;

/// <summary>
/// Particles simulated on the CPU in the late frame hooks: an emission cycle of
/// <see cref="duration"/> seconds with a rate and bursts, born from a cone or sphere with a start
/// lifetime, speed, size, spin and colour, pulled by the world's gravity times
/// <see cref="gravityModifier"/>. Ranges are [min, max] pairs drawn uniformly from the engine's
/// random source, so runs repeat with the seed. Storage is fixed at <see cref="maxParticles"/>
/// when the component is created; simulating allocates nothing. Drawn by the
/// <see cref="ParticleSystemRenderer"/> on the same object.
/// </summary>
public sealed class ParticleSystem : Component, IPreparedOnBuild
{
    /// <summary>Starts playing each time the object becomes active.</summary>
    public bool playOnAwake = true;

    /// <summary>Starts the emission cycle again when it ends.</summary>
    public bool looping;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 1f;

    public Vector2 startLifetime = new(1f, 1f);

    /// <summary>Speed at birth, world units per second.</summary>
    public Vector2 startSpeed = new(5f, 5f);

    /// <summary>Quad size at birth, world units.</summary>
    public Vector2 startSize = new(0.3f, 0.3f);

    /// <summary>Spin at birth, degrees.</summary>
    public Vector2 startRotation;

    /// <summary>Spin speed, degrees per second.</summary>
    public Vector2 angularVelocity;

    public ParticleColorMode startColorMode = ParticleColorMode.Constant;

    /// <summary>Colour at birth in <see cref="ParticleColorMode.Constant"/> mode.</summary>
    public Color startColor = Color.White;

    /// <summary>Colours picked from at birth in <see cref="ParticleColorMode.RandomFromList"/> mode.</summary>
    public List<Color> randomColors = [];

    /// <summary>Multiplies the start colour over a particle's life (0 to 1); none when empty.</summary>
    public Gradient? colorOverLifetime;

    /// <summary>Multiplies the start size over a particle's life (0 to 1); none when empty.</summary>
    public Curve? sizeOverLifetime;

    /// <summary>Share of the world's gravity acting on particles.</summary>
    public float gravityModifier;

    /// <summary>Speed damping per second: v *= 1 / (1 + dt * drag).</summary>
    public float drag;

    /// <summary>Particles per second while the cycle runs.</summary>
    public float rateOverTime;

    public List<ParticleBurst> bursts = [];

    public ParticleShape shape = ParticleShape.Cone;

    /// <summary>Half-angle of the cone, degrees.</summary>
    public float coneAngle = 25f;

    /// <summary>Radius of the cone's base disc or of the sphere, world units.</summary>
    public float radius = 0.1f;

    public SimulationSpace simulationSpace = SimulationSpace.Local;

    /// <summary>Most particles alive at once; further births are dropped.</summary>
    public int maxParticles = 200;

    private Particle[] particles = [];
    private int capacity;
    private bool[] burstFired = [];
    private int count;
    private float cycleTime;
    private float emitDebt;
    private bool emitting;

    /// <summary>True while the emission cycle runs or particles are still alive.</summary>
    public bool isPlaying => emitting || count > 0;

    /// <summary>True while the emission cycle runs.</summary>
    public bool isEmitting => emitting;

    public int particleCount => count;

    /// <summary>The live particles, oldest first until removals reorder them.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Sets a single constant start colour (leaves random-list mode).</summary>
    public Color StartColor
    {
        get => startColor;
        set
        {
            startColor = value;
            startColorMode = ParticleColorMode.Constant;
        }
    }

    /// <summary>Colour of a live particle now, with <see cref="colorOverLifetime"/>.</summary>
    public Color ColorOf(in Particle p) => colorOverLifetime is { } g ? p.StartColor * g.Evaluate(p.NormalizedAge) : p.StartColor;

    /// <summary>Size of a live particle now, with <see cref="sizeOverLifetime"/>.</summary>
    public float SizeOf(in Particle p) => sizeOverLifetime is { } c ? p.StartSize * MathF.Max(c.Evaluate(p.NormalizedAge), 0f) : p.StartSize;

    /// <summary>A live particle's position in world space, whichever space it is simulated in.</summary>
    public Vector3 WorldPositionOf(in Particle p) => simulationSpace == SimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    /// <summary>A live particle's velocity in world space.</summary>
    public Vector3 WorldVelocityOf(in Particle p) => simulationSpace == SimulationSpace.World ? p.Velocity : Transform.TransformDirection(p.Velocity * Transform.LossyScale);

    /// <summary>Starts the emission cycle from its beginning (bursts fire again, from the next simulation step on); live particles carry on.</summary>
    public void Play()
    {
        EnsureStorage();
        cycleTime = 0f;
        emitDebt = 0f;
        Array.Clear(burstFired);
        emitting = true;
    }

    /// <summary>Ends the emission cycle; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles now, outside the cycle.</summary>
    public void Emit(int n)
    {
        EnsureStorage();
        for (var i = 0; i < n; i++) Spawn();
    }

    protected override void OnCreate() => EnsureStorage();

    // A system of a scene file gets its buffers as the scene is built, not when it first shows in play.
    void IPreparedOnBuild.Built() => EnsureStorage();

    void IPreparedOnBuild.Discarded() => ReturnStorage();

    protected override void OnDestroyed() => ReturnStorage();

    protected override void OnEnabled()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisabled()
    {
        emitting = false;
        count = 0;
    }

    protected override void OnLateFrame() => Simulate(Time.FrameDeltaTime);

    /// <summary>Advances emission and particles by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        // A system with nothing to emit and nothing alive (most of them, most of the time) has nothing to do.
        if (dt <= 0f || !isPlaying) return;
        if (emitting) AdvanceCycle(dt);
        var gravity = Engine.Physics.Gravity * gravityModifier;
        if (simulationSpace == SimulationSpace.Local) gravity = Transform.InverseTransformDirection(gravity);
        var damping = drag > 0f ? 1f / (1f + (dt * drag)) : 1f;
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + (gravity * dt)) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    private void AdvanceCycle(float dt)
    {
        var before = cycleTime;
        cycleTime += dt;
        FireBursts(MathF.Min(cycleTime, duration));
        if (rateOverTime > 0f)
        {
            emitDebt += rateOverTime * (MathF.Min(cycleTime, duration) - before);
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                Spawn();
            }
        }
        if (cycleTime < duration) return;
        if (looping)
        {
            cycleTime -= MathF.Max(duration, 1e-3f);
            Array.Clear(burstFired);
            FireBursts(cycleTime);
        }
        else
        {
            emitting = false;
        }
    }

    private void FireBursts(float upTo)
    {
        for (var b = 0; b < bursts.Count && b < burstFired.Length; b++)
        {
            var burst = bursts[b];
            if (burstFired[b] || burst.time > upTo) continue;
            burstFired[b] = true;
            var n = burst.maxCount > burst.count ? Engine.Random.Range(burst.count, burst.maxCount + 1) : burst.count;
            for (var k = 0; k < n; k++) Spawn();
        }
    }

    private void Spawn()
    {
        if (count >= capacity) return;
        var random = Engine.Random;
        Vector3 origin;
        Vector3 direction;
        switch (shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
                direction = random.InsideUnitSphere();
                if (direction.LengthSquared() < 1e-8f) direction = Vector3.UnitY;
                direction = Vector3.Normalize(direction);
                if (shape == ParticleShape.Hemisphere) direction.Y = MathF.Abs(direction.Y);
                origin = direction * radius * random.Value();
                break;
            default:
                var disc = random.InsideUnitCircle() * radius;
                origin = new Vector3(disc.X, 0f, disc.Y);
                var spread = MathF.Tan(Math.Clamp(coneAngle, 0f, 89f) * MathF.PI / 180f);
                var tilt = random.InsideUnitCircle() * spread;
                direction = Vector3.Normalize(new Vector3(tilt.X, 1f, tilt.Y));
                break;
        }
        var speed = random.Range(startSpeed.X, startSpeed.Y);
        ref var p = ref particles[count++];
        if (simulationSpace == SimulationSpace.World)
        {
            p.Position = Transform.TransformPoint(origin);
            p.Velocity = Transform.TransformDirection(direction) * speed;
        }
        else
        {
            p.Position = origin;
            p.Velocity = direction * speed;
        }
        p.Age = 0f;
        p.Lifetime = MathF.Max(random.Range(startLifetime.X, startLifetime.Y), 1e-3f);
        p.StartSize = random.Range(startSize.X, startSize.Y);
        p.Rotation = random.Range(startRotation.X, startRotation.Y);
        p.AngularVelocity = random.Range(angularVelocity.X, angularVelocity.Y);
        p.StartColor = startColorMode == ParticleColorMode.RandomFromList && randomColors.Count > 0
            ? randomColors[random.Range(0, randomColors.Count)]
            : startColor;
    }

    // The buffers come from a shared pool and go back when the system is destroyed, so a level that
    // is loaded again reuses the last one's instead of allocating its own. A rented buffer may hold
    // anything (a new one is not even zeroed), so it is cleared: a system starts from the same memory
    // whatever ran in the process before it.
    private void EnsureStorage()
    {
        var wanted = Math.Max(maxParticles, 0);
        if (capacity != wanted)
        {
            ReturnStorage();
            particles = wanted == 0 ? [] : ArrayPool<Particle>.Shared.Rent(wanted);
            Array.Clear(particles);
            capacity = wanted;
            count = 0;
        }
        if (burstFired.Length != bursts.Count) burstFired = new bool[bursts.Count];
    }

    private void ReturnStorage()
    {
        if (particles.Length > 0) ArrayPool<Particle>.Shared.Return(particles);
        particles = [];
        capacity = 0;
        count = 0;
    }
}
