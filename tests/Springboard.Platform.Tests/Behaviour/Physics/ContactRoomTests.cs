using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Springboard.Platform.Physics;
using Springboard.Platform.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Physics;

[Collection(nameof(AloneCollection))]
public class ContactRoomTests
{
    // Each level brings new bodies. A new pair's first contact grows the bodies' own contact lists and a
    // shard of the world's pair table that the pair's key has not used before: a few hundred bytes in the
    // middle of play, unless room was made when the world and the bodies were made.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NewBodies_MeetingForTheFirstTime_AllocateNothing_OnlyWithRoomMadeAhead(bool room)
    {
        using var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 1, AllowDeactivation = false, Gravity = new JVector(0, -9.81f, 0) };
        if (room) Assert.True(ContactRoom.Reserve(world), "Jitter2 no longer has the pair table by the name ContactRoom looks for");
        RigidBody Create()
        {
            var body = world.CreateRigidBody();
            if (room) Assert.True(ContactRoom.Reserve(body), "Jitter2 no longer has the body lists by the names ContactRoom looks for");
            return body;
        }
        long DropANewBallOnANewPad()
        {
            var pad = Create();
            pad.AddShape(new BoxShape(4, 1, 4));
            pad.MotionType = MotionType.Static;
            pad.Position = new JVector(0, -0.5f, 0);
            var ball = Create();
            ball.AddShape(new SphereShape(0.5f));
            ball.Position = new JVector(0, 1.5f, 0);
            var bytes = ThreadAllocations.During(() =>
            {
                for (var i = 0; i < 60; i++) world.Step(1f / 60f, false);
            });
            Assert.Single(ball.Contacts);
            world.Remove(ball);
            world.Remove(pad);
            return bytes;
        }
        // The first meeting in a world pays for what the process has not run before.
        DropANewBallOnANewPad();

        // Eight rounds, so new keys reach shards of the pair table no round used before.
        var allocated = Enumerable.Range(0, 8).Select(_ => room ? ThreadAllocations.Least(DropANewBallOnANewPad) : DropANewBallOnANewPad()).Sum();

        if (room) Assert.Equal(0, allocated);
        else Assert.True(allocated > 0, "without room made ahead the first contacts allocated nothing: the fixture no longer shows what the room is for");
    }

    // Jitter2 makes its working memory for overlapping contacts once per thread, at the first one the thread
    // solves: some 36 KB in the step where a game's first deep landing happens, unless a world warmed the thread.
    // Any new world's first meeting still makes its own contact (a few hundred bytes, reused from then on), so
    // the thread's first meeting is set beside its second, in another new world.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AThreadsFirstDeepContact_CostsNoMoreThanItsNext_OnlyOnceWarmedUp(bool warmedUp)
    {
        var (first, second) = (-1L, -1L);
        var thread = new Thread(() =>
        {
            if (warmedUp) ContactWarmUp.OnThisThread();
            first = FirstLandingInANewWorld();
            second = FirstLandingInANewWorld();
        });
        thread.Start();
        thread.Join();

        if (warmedUp) Assert.Equal(second, first);
        else Assert.True(first - second > 16_000, $"a cold thread's first deep contact allocated {first} bytes, its next {second}: the fixture no longer shows what the warm-up is for");
    }

    private static long FirstLandingInANewWorld()
    {
        using var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 1, AllowDeactivation = false, Gravity = new JVector(0, -30f, 0) };
        ContactRoom.Reserve(world);
        var pad = world.CreateRigidBody();
        ContactRoom.Reserve(pad);
        pad.AddShape(new BoxShape(40, 1, 40));
        pad.MotionType = MotionType.Static;
        pad.Position = new JVector(0, -0.5f, 0);
        var ball = world.CreateRigidBody();
        ContactRoom.Reserve(ball);
        ball.AddShape(new SphereShape(0.5f));
        ball.Position = new JVector(0, 4f, 0);
        // The steps in the air run the step's own paths once.
        for (var i = 0; i < 5; i++) world.Step(0.02f, false);
        var allocated = ThreadAllocations.During(() =>
        {
            for (var i = 0; i < 60; i++) world.Step(0.02f, false);
        });
        Assert.Single(ball.Contacts);
        return allocated;
    }
}
