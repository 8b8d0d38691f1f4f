/*
 * Squeezes a press and its release into a single frame, once on a board that holds the diver and
 * once on the start overlay, and checks that the game still reacts.
 */
using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Game.Level;
using Springboard.Game.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Game.Tests.Regression;

/// <summary>A press and its release that fall into one frame (a quick touchpad tap) act as a tap does.</summary>
public class SameFrameClickTests
{
    [Theory]
    [InlineData("landing board")]
    [InlineData("standard board")]
    public void ClickInsideOneFrame_OnABoardHoldingTheDiver_Launches(string which)
    {
        using var level = DiverLevel.Load();
        BoardController board = which == "landing board" ? level.Landing2 : level.Start;
        level.Fly(DiverLevel.At(board, new Vector3(0, 0.5f, 0)), new Vector3(0, -40, 0));
        level.Step();
        Assert.True(level.Holds(board), "caught");

        // No frame runs between press and release, so code that only asks whether the button is
        // down would miss both.
        level.H.Input.Click();
        level.Step(3);

        Assert.True(board.isInAir, "the click was lost");
    }

    [Fact]
    public void ClickInsideOneFrame_OnTheStartOverlay_StartsPlay()
    {
        using var h = GameHarness.ForGame();
        h.Load(1);
        h.Step(5);
        // Checked first, so that the assertions after the click cannot pass on a game already
        // started.
        Assert.False(LevelUI.ui!.gameStarted);

        h.Input.Click(h.ScreenSize / 2);
        h.Step();

        Assert.True(LevelUI.ui.gameStarted);
        Assert.False(LevelUI.ui.ControlsDisplay!.ActiveInHierarchy);
    }
}
