/*
 * Checks the timing of the plank's spring-back by recovering the curve time t from the bend angles
 * it writes. Plank loads a level and swaps in a linear restore curve; SpringBack then bends the
 * plank, releases it and samples the angle frame by frame. A test that calls Plank owns the
 * returned level and must dispose it.
 */
using Springboard.Game.Diver;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Deform;
using Springboard.Platform.Mathematics;

namespace Springboard.Game.Tests.Behaviour.Diver;

public class DivingPlankTests
{
    /// <summary>The starting board's plank with a straight-line restore curve, so every angle written gives back the t it was read at.</summary>
    private static (DiverLevel Level, DivingPlank Plank, BendModifier Bend) Plank(float restoreTime)
    {
        var level = DiverLevel.Load();
        var plank = level.Start.BendPlank!;
        plank.restoreTime = restoreTime;
        // The range of -5 to 5 holds the whole run of t, which starts as low as -1.9, so no sample
        // falls off the end of the line.
        plank.restoreCurve = Curve.Linear(-5, -5, 5, 5);
        return (level, plank, plank.GetComponent<BendModifier>()!);
    }

    private static List<float> SpringBack(DiverLevel level, DivingPlank plank, BendModifier bend, float from)
    {
        var ts = new List<float>();
        plank.UpdateBend(from);
        plank.RestoreBend();
        var last = bend.angle;
        while (plank.isRestoring)
        {
            level.Step();
            // With the linear curve angle = from x (1 - t), so t = 1 - angle / from: -45 out of
            // -90 gives 0.5. Frames that leave the angle alone are skipped, which drops the
            // opening hold and also keeps a zero bend from dividing by zero.
            if (bend.angle != last) ts.Add(1f - (bend.angle / from));
            last = bend.angle;
        }
        return ts;
    }

    [Theory]
    [InlineData(-90f, 0.5f, -1.137f, 0.95f)]
    [InlineData(-90f, 0f, -1.9f, 0.45f)]
    public void SpringBack_RunsTFromBelowMinusTheLeadInToOne_OverTwiceTheLeadInPlusRestoreTime(float bend, float restoreTime, float firstT, float total)
    {
        var (level, plank, modifier) = Plank(restoreTime);
        using var _ = level;
        var ts = SpringBack(level, plank, modifier, bend);
        // The first write comes one frame into the loop; t moves by dt x (1 + B) / total per frame.
        var lead = MathF.Abs(bend / 200f);
        // For a bend of -90 and a restore time of 0.5 the lead is 0.45 and t gains 1.45 / 0.95 =
        // 1.53 per second. Going from -1.137 to 1 thus takes 1.4 s, which is total + lead.
        var perFrame = level.FrameTime * (1 + lead) / total;
        Assert.Equal(firstT + perFrame, ts[0], 0.01f);
        Assert.InRange(ts[^1], 1f, 1f + perFrame + 1e-3f);
        Assert.Equal((total + lead) / level.FrameTime, ts.Count, 1.5f);
        for (var i = 1; i < ts.Count; i++) Assert.Equal(perFrame, ts[i] - ts[i - 1], 1e-3f);
    }

    [Fact]
    public void SpringBack_HoldsTheLastBendForTheFirstTenthOfASecond()
    {
        var (level, plank, bend) = Plank(0.5f);
        using var _ = level;
        plank.UpdateBend(-60f);
        plank.RestoreBend();
        level.Run(0.09f);
        Assert.Equal(-60f, bend.angle);
        level.Run(0.05f);
        Assert.NotEqual(-60f, bend.angle);
    }

    [Fact]
    public void SpringBack_OfAStraightPlank_KeepsItStraight()
    {
        var (level, plank, bend) = Plank(0.5f);
        using var _ = level;
        var ts = SpringBack(level, plank, bend, 0f);
        Assert.Empty(ts);
        Assert.Equal(0f, bend.angle);
    }

    [Fact]
    public void UpdateBend_DuringASpringBack_WinsAfterOneMoreWrite()
    {
        var (level, plank, bend) = Plank(0.5f);
        using var _ = level;
        plank.UpdateBend(-90f);
        plank.RestoreBend();
        level.Run(0.3f);
        plank.UpdateBend(-20f);
        Assert.Equal(-20f, bend.angle);
        // The running spring-back writes once more over the new bend and then ends, so a later
        // UpdateBend stays in place.
        level.Step();
        var written = bend.angle;
        Assert.NotEqual(-20f, written);
        level.Step(3);
        Assert.Equal(written, bend.angle);
        plank.UpdateBend(-20f);
        Assert.Equal(-20f, bend.angle);
    }
}
