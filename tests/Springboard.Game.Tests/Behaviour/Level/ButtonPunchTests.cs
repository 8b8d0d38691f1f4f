using System.Numerics;
using Springboard.Game.Tests.Fixtures;

namespace Springboard.Game.Tests.Behaviour.Level;

/// <summary>The HUD's buttons, pressed again before their punch has settled, keep their size from level to level.</summary>
public class ButtonPunchTests
{
    [Fact]
    public void RetryPressedWithinThePunch_SixTimesOver_LeavesEveryButtonAtItsOwnSize()
    {
        using var h = HudFixture.Game().Load(1);
        h.Step();
        var ui = h.Ui();
        for (var i = 0; i < 6; i++)
        {
            ui.ShowLevelFinishedUI(false, 0);
            h.Step(3);
            Assert.True(ui.Button_Retry.ActiveInHierarchy, $"retry {i} shown");
            // Pressed while its punch still swings; the reload stops the punches of the buttons it hides.
            h.Tap(HudFixture.OnEndButton);
            h.Step(3);
        }
        // The last level start punched the in-play retry button; let it settle, then the end screen's.
        h.Run(1f);
        Assert.Equal(Vector3.One, ui.Button_UsualRetry.Transform.LocalScale);
        ui.ShowLevelFinishedUI(false, 0);
        h.Run(1f);
        Assert.Equal(Vector3.One, ui.Button_Retry.Transform.LocalScale);
    }
}
