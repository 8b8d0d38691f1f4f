using Springboard.Desktop.Tests.Fixtures;

namespace Springboard.Desktop.Tests.Behaviour.Window;

/// <summary>
/// Capture mode in the real window under real mouse and key events: the on-screen hand shows while
/// the button is held, and X switches it off for good. The hand's cuff is drawn unlit in a colour no
/// other part of the level uses, so its pixels can be counted in what the X server shows.
/// </summary>
public class CaptureModeWindowTests
{
    private const uint KeysymX = 0x78;
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHand_ShowsWhileTheMouseIsHeld_UnlessXSwitchedItOff(bool pressXFirst)
    {
        DisplayRequirement.Require();
        using var game = GameWindow.Start(["--scene", "1", "--capture"]);
        Assert.True(game.WaitForLog("[info] Font:", Wait), "the game did not reach its first frame");
        Thread.Sleep(1500);
        Assert.Equal(0, game.Count(game.Capture(), 0, 0, game.Width, game.Height, IsCuff));
        if (pressXFirst)
        {
            game.Tap(KeysymX);
            Thread.Sleep(300);
        }

        game.Button(game.Width / 2, game.Height * 2 / 3, down: true);
        Thread.Sleep(800);
        var held = game.Capture();
        game.Button(game.Width / 2, game.Height * 2 / 3, down: false);

        var cuff = game.Count(held, 0, 0, game.Width, game.Height, IsCuff);
        if (pressXFirst) Assert.True(cuff == 0, $"{cuff} cuff pixels after X");
        else Assert.True(cuff > 150, $"only {cuff} cuff pixels: no hand under the held mouse");
    }

    private static bool IsCuff(byte r, byte g, byte b) => r > 230 && g is > 20 and < 75 && b is > 140 and < 195;
}
