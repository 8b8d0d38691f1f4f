/*
 * Replays touch scripts through one FirstTouch and drains ButtonEdges after each step, so the
 * letters gathered show which fingers produce edges.
 */
using Springboard.Desktop.Input;

namespace Springboard.Desktop.Tests.Behaviour.Input;

public class FirstTouchTests
{
    // Each step: + id (a touch began) or - id (it ended); the edges queued: D press, U release.
    [Theory]
    [InlineData("+1 -1", "DU")]
    [InlineData("+1 +2 -2 -1", "DU")]
    [InlineData("+1 +2 -1 -2", "DU")]
    [InlineData("+1 +2 -1 +3 -3 -2", "DUDU")]
    [InlineData("-4 +5 -4 -5", "DU")]
    public void OnlyTheFirstFinger_PressesAndReleases(string steps, string expected)
    {
        var touch = new FirstTouch();
        var edges = new ButtonEdges();
        var seen = string.Empty;
        // In "+1 +2 -1 +3 -3 -2" finger 2 never takes over from 1; the second DU comes from 3,
        // although 2 is still down.
        foreach (var step in steps.Split(' '))
        {
            var id = uint.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture);
            if (step[0] == '+') touch.Began(id, edges);
            else touch.Ended(id, edges);
            while (edges.Count > 0) seen += edges.Take() ? "D" : "U";
        }
        Assert.Equal(expected, seen);
    }
}
