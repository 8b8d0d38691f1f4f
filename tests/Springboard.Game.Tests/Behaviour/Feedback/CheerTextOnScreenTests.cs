/*
 * Lets the autoplayer run the level and notes where each landing board's "Nice!!" falls on screen,
 * then checks that both points are in front of the main camera and within the screen. The sampling
 * happens inside the RunUntil condition, so positions are taken while the texts are still young.
 */
using System.Numerics;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Rendering;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Feedback;

public class CheerTextOnScreenTests
{
    [Fact]
    public void NiceText_ShowsInsideTheMainCameraView_AtBothLandingBoards()
    {
        using var level = DiverLevel.Load(autoplay: true, frameTime: GameHarness.DefaultFrameTime);
        var seen = new List<(string Board, Vector3 Screen)>();
        var counted = new HashSet<FloatingText>();
        level.RunUntil(() =>
        {
            foreach (var t in level.H.Engine.FindComponents<FloatingText>())
            {
                // Add returns false for a text already noted, so one popup counts once however
                // many frames it lasts. It comes last so that only matching texts enter the set.
                if (!t.IsShowing || t.Label.text != "Nice!!" || t.Age > 0.5f || !counted.Add(t)) continue;
                var board = level.Landing2.isUsed ? level.Landing2 : level.Landing1;
                seen.Add((board.SceneObject.Name, Camera.Main!.WorldToScreenPoint(t.Transform.Position)));
            }
            // A text that has gone is forgotten, so the same instance can count again if it is
            // shown for the next board. ToList is needed because the set changes during the loop.
            foreach (var t in counted.Where(static t => !t.IsShowing).ToList()) counted.Remove(t);
            return seen.Count == 2;
        }, 60f, "a Nice!! at each landing board");

        var size = level.H.ScreenSize;
        Assert.All(seen, s =>
        {
            // A point behind the camera can still project to coordinates within the screen, so
            // depth is checked as well.
            Assert.True(s.Screen.Z > 0f, $"in front of the camera at {s.Board}: {s.Screen}");
            Assert.InRange(s.Screen.X, 0f, size.X);
            Assert.InRange(s.Screen.Y, 0f, size.Y);
        });
        Assert.Equal(["LandingBoard1", "LandingBoard2"], seen.Select(static s => s.Board));
    }
}
