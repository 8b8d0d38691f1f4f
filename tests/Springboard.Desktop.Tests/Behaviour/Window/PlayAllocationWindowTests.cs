using System.Text.RegularExpressions;
using Springboard.Desktop.Tests.Fixtures;
using Springboard.Testing;

namespace Springboard.Desktop.Tests.Behaviour.Window;

/// <summary>
/// Steady play allocates nothing in the real window: game, renderer, host and, where the machine has a sound
/// device, audio together, in a process that has run little before, with the JIT still warming up.
/// </summary>
public partial class PlayAllocationWindowTests
{
    private static readonly TimeSpan TwoLevels = TimeSpan.FromSeconds(120);

    // The window logs, at each load, what the play before it allocated, load frames left out. The first level
    // is the warm-up, as in the headless test: its first bounce, landing, dive and win fill the effects'
    // pools and lists the next levels reuse. The second level is played whole, its end and win included.
    [Fact]
    public void TheSecondLevel_PlayedWholeByTheBuiltInPlayer_AllocatesNothingInAnyFrameOfPlay()
    {
        DisplayRequirement.Require();
        using var folder = new TempFolder();

        string[] stretches;
        using (var game = RunningGame.Start(["--autoplay", "--width", "270", "--height", "480"], folder.Path))
        {
            Assert.True(game.WaitUntil(static g => Stretch().Count(g.Log) >= 2, TwoLevels), $"two levels did not end in {TwoLevels.TotalSeconds} s; the log:\n{game.Log}");
            stretches = [.. Stretch().Matches(game.Log).Select(static m => m.Value)];
        }

        Assert.True(Regex.IsMatch(stretches[1], @"^Before this load: \d{3,} frames of play allocated 0 bytes( \(\d+ more, with a collection in them, not counted\))?\.$"), $"the second level: {stretches[1]} (the first: {stretches[0]})");
    }

    [GeneratedRegex(@"Before this load: [^\r\n]*")]
    private static partial Regex Stretch();
}
