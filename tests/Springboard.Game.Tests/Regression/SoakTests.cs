using Springboard.Game.Tests.Fixtures;

namespace Springboard.Game.Tests.Regression;

/// <summary>
/// An hour of game time of random presses and releases mixed with the built-in player, at 60 Hz and at
/// 30 Hz with some long frames: every level ends, won or failed, within a minute of play, no error is
/// logged, and every completed card shows the number the readout stopped on. The two hours play side
/// by side, each game in a load context of its own.
/// </summary>
public class SoakTests
{
    [Fact]
    public async Task AnHourOfCarelessPlay_AtSixtyAndAtThirtyHertz_EndsEveryLevelWithinAMinute()
    {
        var hours = await Task.WhenAll(
            IsolatedRun.Start("soak at 60 Hz", typeof(SoakRun), nameof(SoakRun.Play), 1, 1f / 60f, 0f),
            IsolatedRun.Start("soak at 30 Hz", typeof(SoakRun), nameof(SoakRun.Play), 2, 1f / 30f, 0.01f));
        foreach (var hour in hours) TestContext.Current.SendDiagnosticMessage(hour);
        Assert.All(hours, static h => Assert.Contains(" levels (", h, StringComparison.Ordinal));
    }
}
