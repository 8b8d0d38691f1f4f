using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Springboard.Platform.Physics;

/// <summary>
/// The first overlapping contact a thread solves makes Jitter2's working memory for that thread (about
/// 36 KB), in the middle of whatever step it happens in: in the game, a level's end. A throwaway world
/// with a ball falling into a pad pays for it once per thread, before play, and touches no world of ours
/// (bodies and shapes are numbered process-wide, but nothing of ours depends on the numbers).
/// </summary>
internal static class ContactWarmUp
{
    [ThreadStatic]
    private static bool done;

    /// <summary>Solves one overlapping contact on this thread, the first time only.</summary>
    public static void OnThisThread()
    {
        if (done) return;
        done = true;
        using var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 1 };
        var pad = world.CreateRigidBody();
        pad.AddShape(new BoxShape(4f, 1f, 4f));
        pad.Position = new JVector(0f, -0.5f, 0f);
        pad.MotionType = MotionType.Static;
        var ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(0.5f));
        // Close above the pad and falling fast: the steps meet it first apart, then sunk in.
        ball.Position = new JVector(0f, 0.6f, 0f);
        ball.Velocity = new JVector(0f, -10f, 0f);
        for (var i = 0; i < 4; i++) world.Step(0.02f, false);
    }
}
