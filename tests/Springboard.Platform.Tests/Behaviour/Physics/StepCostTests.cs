/*
 * Measures what a physics step, with its notes delivered, costs in time and in memory in a small
 * fixed world. BenchWorld builds the world and StepAndDeliver advances it by one step. The test
 * warms up, times a bouncing ball, then lays the ball to rest and counts allocated bytes.
 */
using System.Diagnostics;
using System.Numerics;
using Springboard.Platform.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Physics;

[Collection(nameof(Fixtures.AloneCollection))]
public class StepCostTests(ITestOutputHelper output)
{
    // One bouncing sphere, 20 static boxes (the ground among them) and 3 triggers it passes through.
    private static (PhysicsRig Rig, Platform.Physics.Body Ball) BenchWorld()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        // The row stands at z 6, out of the way of the ball falling at z 0.
        for (var i = 0; i < 19; i++) rig.Box($"Box {i}", new Vector3(-9 + i, 0.5f, 6), Vector3.One);
        for (var i = 0; i < 3; i++) rig.Box($"Zone {i}", new Vector3(0, 1 + (2 * i), 0), new Vector3(2, 1, 2), trigger: true);
        var ball = rig.Sphere("Ball", new Vector3(0, 8, 0));
        ball.bounciness = 0.8f;
        ball.drag = 0.1f;
        rig.Listen(ball.SceneObject, "ball");
        return (rig, ball);
    }

    [Fact]
    public void Step_OfASmallWorld_StaysFarBelowTheFrameBudget_AndAllocatesNothingAtRest()
    {
        var (rig, ball) = BenchWorld();
        using var _ = rig;
        var world = rig.World;
        // Keeps first-run costs, such as compiling the methods, out of the timing.
        for (var i = 0; i < 20000; i++) StepAndDeliver(world);

        const int steps = 10_000;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++)
        {
            // Lifted again every 500 steps, so the timing covers falls, bounces and trigger
            // crossings rather than a ball at rest.
            if (i % 500 == 0) ball.position = new Vector3(0, 8, 0);
            StepAndDeliver(world);
        }
        watch.Stop();
        var microseconds = watch.Elapsed.TotalMicroseconds / steps;
        output.WriteLine($"physics step: {microseconds:F1} us (1 dynamic sphere, 20 static boxes, 3 triggers)");

        ball.bounciness = 0f;
        // The ball's radius puts it just on the ground here. It still overlaps the lowest trigger,
        // which spans y 0.5 to 1.5.
        ball.position = new Vector3(0, 0.5f, 0);
        ball.velocity = Vector3.Zero;
        ball.angularVelocity = Vector3.Zero;
        for (var i = 0; i < 500; i++) StepAndDeliver(world);
        var allocated = ThreadAllocations.During(() =>
        {
            for (var i = 0; i < 1000; i++) StepAndDeliver(world);
        });
        output.WriteLine($"allocated at rest: {allocated} bytes over 1000 steps");

        Assert.InRange(microseconds, 0, 1000);
        Assert.Equal(0, allocated);
    }

    private static void StepAndDeliver(Platform.Physics.PhysicsWorld world)
    {
        // Notes are delivered by a separate call after the step, so both must run for the full
        // cost to be measured.
        world.Step(PhysicsRig.Dt);
        world.DispatchNotifications();
    }
}
