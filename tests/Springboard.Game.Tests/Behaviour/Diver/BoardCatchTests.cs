/*
 * Checks when a diving board catches the diver and what the catch sets up. Tests load the level,
 * place the diver relative to a board with Fly, step, and ask Holds whether that board has it.
 * Standard and landing boards differ in their zones, in how they treat a rising diver and in the
 * speed they cache for the pull. Gravity is switched off where the given speed has to stay exact.
 */
using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Diver;

public class BoardCatchTests
{
    /// <summary>
    /// A standard board refuses a rising diver and one 4 below it; a landing board takes both, and
    /// lets go of the range somewhere between 4 and 5.5 below. A null log line means that the log
    /// is not checked.
    /// </summary>
    public static TheoryData<string, float, float, bool, string?> Zones => new()
    {
        // board, local y, vertical speed, caught, log line of the standard board
        { "standard", 0.9f, -5f, true, "normal catch" },
        { "standard", 0.9f, 5f, false, null },
        { "standard", -1.5f, -5f, true, "special catch + vel = " },
        { "standard", 1.5f, -5f, false, null },
        { "standard", -4f, -5f, false, null },
        { "landing", 0.9f, 5f, true, null },
        { "landing", -1.5f, -5f, true, null },
        { "landing", -4f, -5f, true, null },
        { "landing", -4f, 8f, true, null },
        { "landing", 1.5f, -5f, false, null },
        { "landing", -5.5f, -5f, false, null },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void CatchZone_OfEachBoardKind(string kind, float localY, float vy, bool caught, string? line)
    {
        using var level = DiverLevel.Load();
        BoardController board = kind == "standard" ? level.Start : level.Landing2;
        level.Fly(DiverLevel.At(board, new Vector3(0, localY, 0)), new Vector3(0, vy, 0));
        // Without gravity the diver meets the board at just the height and speed of the row.
        level.Body.useGravity = false;
        level.Step();
        Assert.Equal(caught, level.Holds(board));
        // A caught diver is kinematic, so the board and not physics moves it.
        if (caught) Assert.True(level.Body.isKinematic);
        if (line is not null) Assert.Contains(level.Log, l => l.StartsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public void StandardBoard_IgnoresARisingDiver_ThenCatchesItOnTheWayDown()
    {
        using var level = DiverLevel.Load();
        // Starts inside the height range but moving up, so direction alone must prevent the catch.
        level.Fly(DiverLevel.At(level.Start, new Vector3(0, -0.9f, 0)), new Vector3(0, 8, 0));
        level.Step(5);
        Assert.False(level.Holds(level.Start));
        level.RunUntil(() => level.Holds(level.Start), 2f, "caught on the way down");
        // The cached velocity is the one at the catch, so it must not point up.
        Assert.True(level.Start.cachedMaxVelocity.Y <= 0);
    }

    [Fact]
    public void StandardBoard_WaitsTimeBetweenCatch_SinceTheLastCatch()
    {
        using var level = DiverLevel.Load();
        level.Fly(DiverLevel.At(level.Start, new Vector3(0, 0.5f, 0)), new Vector3(0, -1, 0));
        // Leaves 0.1 s to wait. At a speed of 1 without gravity the diver sinks only a little
        // meanwhile, so it is still in the zone when the wait ends.
        level.Start.ElapsedTimeBwCatch = level.Start.timeBetweenCatch - 0.1f;
        level.Body.useGravity = false;
        level.Step();
        Assert.False(level.Holds(level.Start));
        level.RunUntil(() => level.Holds(level.Start), 0.15f, "caught once the time between catches has passed");
    }

    [Fact]
    public void StartingBoard_ForcedCatch_UsesMinusEightForTheDepthAndTheSpeed()
    {
        using var level = DiverLevel.Load();
        // No Fly here: the level starts with the diver already on this board.
        var s = level.Start;
        Assert.Equal(new Vector3(0, -8, 0), s.cachedMaxVelocity);
        // With the shipped board a speed of -8 reads 0.45 on the multiplier curve: 0.45 of its depth of 3 and of its top pull speed of 3.
        Assert.Equal(-1.35f, s.maxPoint!.LocalPosition.Y, Tolerances.Tight);
        Assert.True(s.customPullback);
        // The starting board waits for a touch before it pulls, so there is no pull speed until
        // the press.
        level.H.Press();
        level.Step(3);
        Assert.Equal(1.35f, s.PullBack_CurrentSpeed, Tolerances.Tight);
    }

    [Fact]
    public void LandingBoard_FirstCatchClearsTheFinalDiveAndSaysNice_LaterCatchesDoNot()
    {
        using var level = DiverLevel.Load();
        // Set by hand, so that the catch has something to clear.
        level.Brain.finalDived = true;
        level.Fly(DiverLevel.At(level.Landing2, new Vector3(0, 0.5f, 0)), new Vector3(0, -10, 0));
        level.Step();
        Assert.True(level.Holds(level.Landing2));
        Assert.False(level.Brain.finalDived);
        Assert.True(level.Landing2.isUsed);
        // Requires exactly one such text, not at least one.
        Assert.Single(level.Texts, "Nice!!");

        // Set again for the second catch, which must leave it alone and show no further text.
        level.Brain.finalDived = true;
        level.Fly(DiverLevel.At(level.Landing2, new Vector3(0, 0.5f, 0)), new Vector3(0, -10, 0));
        level.Step(3);
        Assert.True(level.Holds(level.Landing2));
        Assert.True(level.Brain.finalDived);
        Assert.Single(level.Texts, "Nice!!");
    }

    [Fact]
    public void LandingBoard_AddsTenDownward_AndQWETogetherMake33_75()
    {
        using var level = DiverLevel.Load();
        level.Fly(DiverLevel.At(level.Landing2, new Vector3(0, 0.5f, 0)), new Vector3(0, -4, 0));
        level.Body.useGravity = false;
        level.H.Input.HoldKey(Springboard.Platform.Input.Key.Q);
        level.H.Input.HoldKey(Springboard.Platform.Input.Key.W);
        level.H.Input.HoldKey(Springboard.Platform.Input.Key.E);
        level.Step();
        // The diver comes in at -4 and the three held keys bring the added speed to 33.75
        // downward, giving -37.75.
        Assert.Equal(-4f - 33.75f, level.Landing2.cachedMaxVelocity.Y, 1e-3f);
        Assert.Contains("cached velocity = (0.00, -37.75, 0.00)", level.Log);
        Assert.Contains(level.Log, l => l.StartsWith("max point set to (0.00, -", StringComparison.Ordinal));
    }

    [Fact]
    public void LandingBoard_WithoutATouch_KeepsTheDiverForAsLongAsItTakes()
    {
        using var level = DiverLevel.Load();
        level.Fly(DiverLevel.At(level.Landing2, new Vector3(0, 0.5f, 0)), new Vector3(0, -10, 0));
        level.Step();
        var at = level.Body.position;
        // Twenty seconds without a touch: the position must match exactly, so even a slow drift
        // fails.
        level.Run(20f);
        Assert.True(level.Holds(level.Landing2));
        Assert.Equal(at, level.Body.position);
        // Held time counts touch, not the time spent on the board.
        Assert.Equal(0f, level.Landing2.heldTime);
    }

    [Fact]
    public void RestingTint_IsTheColourCurveAtOneTenth()
    {
        using var level = DiverLevel.Load();
        var b = level.Landing1;
        // Gives the untouched board a few frames to set its material colour.
        level.Step(3);
        var tint = b.divingBoardMesh!.material.GetColor("_BaseColor");
        // The shipped white plank with the faintest warmth of its full-pull orange.
        Assert.Equal(0.9612f, tint.R, Tolerances.Loose);
        Assert.Equal(0.9137f, tint.G, Tolerances.Loose);
        Assert.Equal(0.9098f, tint.B, Tolerances.Loose);
    }
}
