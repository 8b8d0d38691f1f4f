/*
 * Wraps an empty EngineHarness whose frame time is set to Dt, so that tests build a small physics
 * scene in code and advance it with Steps. The builders create an object, place it and then add
 * its components. Listeners made by Listen share Log, which therefore holds the contacts of
 * several objects in one order. Disposing the rig disposes the harness and its engine.
 */
using System.Numerics;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Fixtures;

/// <summary>A headless engine stepping one physics step per frame, with builders for bodies and boxes.</summary>
public sealed class PhysicsRig : IDisposable
{
    /// <summary>
    /// Seconds of game time per frame: Steps(100) covers 2 seconds.
    /// </summary>
    public const float Dt = 0.02f;

    public PhysicsRig(Vector3? gravity = null)
    {
        Harness = EngineHarness.Empty();
        Harness.FrameTime = Dt;
        // Only null gives the default pull; a zero vector passed in is kept and means weightless.
        World.Gravity = gravity ?? new Vector3(0, -9.81f, 0);
    }

    public EngineHarness Harness { get; }

    public Engine Engine => Harness.Engine;

    public PhysicsWorld World => Engine.Physics;

    public List<string> Log { get; } = [];

    public Body Sphere(string name, Vector3 position, float radius = 0.5f, bool gravity = true)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent(new SphereCollider { radius = radius });
        return obj.AddComponent(new Body { useGravity = gravity });
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0, Vector3? euler = null)
    {
        var obj = Engine.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        // The turn is set before the collider is added, so the collider joins an object already in
        // its final pose.
        if (euler is { } e) obj.Transform.EulerAngles = e;
        return obj.AddComponent(new BoxCollider { size = size, isTrigger = trigger });
    }

    /// <summary>The ground: a 100 x 1 x 100 box whose top face is at y = 0.</summary>
    public BoxCollider Ground(string name = "Ground") => Box(name, new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));

    public ContactLog Listen(SceneObject obj, string label) => obj.AddComponent(new ContactLog { label = label, sink = Log });

    public void Steps(int count = 1) => Harness.Step(count);

    public void Dispose() => Harness.Dispose();
}
