using System.Numerics;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Tweening;

/// <summary>A punch springs back to where the value stood before any punch began, however often punches are stopped half-way.</summary>
public class PunchRestTests
{
    public static TheoryData<string> Kinds => ["scale", "position", "value"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void PunchesStoppedHalfWay_AndPunchedAgain_SettleOnTheFirstRest(string kind)
    {
        using var h = EngineHarness.Empty();
        h.FrameTime = 1f / 60f;
        var obj = h.Engine.CreateObject("Button");
        var t = obj.Transform;
        var rest = new Vector3(1.5f, 1.5f, 1.5f);
        Set(t, kind, rest);
        for (var tap = 0; tap < 6; tap++)
        {
            Punch(h, t, kind);
            // Three frames are 0.05 s of a 0.2 s punch, so the kill leaves the value off its rest.
            // If the next punch took that as its rest, the error would grow over the six taps.
            h.Step(3);
            Assert.NotEqual(rest, Get(t, kind));
            // The end screens stop their buttons' tweens without completing them.
            h.Engine.Tweens.Kill(t);
        }
        Punch(h, t, kind);
        // Twenty frames are 0.33 s, well past the punch's 0.2 s, so it ends by itself.
        h.Step(20);
        Assert.Equal(rest, Get(t, kind));
    }

    [Fact]
    public void AValueSetAfterAStoppedPunch_IsTheNextPunchsRest()
    {
        using var h = EngineHarness.Empty();
        var t = h.Engine.CreateObject("Button").Transform;
        h.Engine.Tweens.PunchScale(t, new Vector3(0.1f), 0.2f, 10, 0.6f);
        h.Step(3);
        h.Engine.Tweens.Kill(t);
        // Written while no punch runs, so 3 replaces the older rest of 1.
        t.LocalScale = new Vector3(3f);
        h.Engine.Tweens.PunchScale(t, new Vector3(0.1f), 0.2f, 10, 0.6f);
        h.Step(20);
        Assert.Equal(new Vector3(3f), t.LocalScale);
    }

    private static void Punch(EngineHarness h, Transform t, string kind)
    {
        var push = new Vector3(0.1f);
        switch (kind)
        {
            case "scale": h.Engine.Tweens.PunchScale(t, push, 0.2f, 10, 0.6f); break;
            case "position": h.Engine.Tweens.PunchPosition(t, push, 0.2f, 10, 0.6f); break;
            // A punch through delegates names no transform, so without SetTarget the Kill(t)
            // between taps would not find it.
            default: h.Engine.Tweens.Punch(() => t.LocalScale, v => t.LocalScale = v, push, 0.2f, 10, 0.6f).SetTarget(t); break;
        }
    }

    private static Vector3 Get(Transform t, string kind) => kind == "position" ? t.LocalPosition : t.LocalScale;

    private static void Set(Transform t, string kind, Vector3 v)
    {
        if (kind == "position") t.LocalPosition = v;
        else t.LocalScale = v;
    }

    // A process's first level punches its buttons before any punch has ended: the punches are the engine's from
    // its start, and the rest of the first one stopped half-way has room.
    [Fact]
    public void TheFirstPunchesOfAnEngine_OneStoppedAndPunchedAgain_AllocateNothing()
    {
        // The process's own first uses (the comparers a punch's rest table makes on its first lookup) are not
        // the engine's: a run on another engine first leaves only what this one makes.
        PunchThreeAndOneAgain();
        Assert.Equal(0, PunchThreeAndOneAgain());
    }

    private static long PunchThreeAndOneAgain()
    {
        using var h = EngineHarness.Empty();
        var buttons = new Transform[3];
        for (var i = 0; i < buttons.Length; i++) buttons[i] = h.Engine.CreateObject($"Button{i}").Transform;
        // Past the engine's first physics steps.
        h.Step(5);

        var allocated = ThreadAllocations.During(() =>
        {
            foreach (var b in buttons) h.Engine.Tweens.PunchScale(b, new Vector3(0.2f), 0.3f, 10, 0.6f);
            h.Step(3);
            h.Engine.Tweens.Kill(buttons[0]);
            h.Engine.Tweens.PunchScale(buttons[0], new Vector3(0.2f), 0.3f, 10, 0.6f);
            h.Step(30);
        });

        Assert.All(buttons, static b => Assert.Equal(Vector3.One, b.LocalScale));
        return allocated;
    }
}
