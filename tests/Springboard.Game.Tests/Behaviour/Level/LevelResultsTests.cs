using System.Numerics;
using Springboard.Game.Audio;
using Springboard.Game.Diver;
using Springboard.Game.Level;
using Springboard.Game.Tests.Fixtures;
using Springboard.Platform.Audio;
using Springboard.Platform.Physics;
using Springboard.Platform.Storage;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Level;

public class LevelResultsTests
{
    public static TheoryData<int, float, float, int> Thresholds => new()
    {
        // feet, row start, three-star mark -> stars
        { 0, 120, 146.5f, 1 },
        { 73, 120, 146.5f, 1 },
        { 119, 120, 146.5f, 1 },
        { 120, 120, 146.5f, 2 },
        { 146, 120, 146.5f, 2 },
        { 147, 120, 146.5f, 3 },
        { 146, 120, 146f, 3 },
        { 400, 120, 146.5f, 3 },
        { -3, 120, 146.5f, 1 },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void Stars_FollowTheDistance(int feet, float rowStart, float threeStars, int stars) =>
        Assert.Equal(stars, LevelResults.StarsFor(feet, rowStart, threeStars));

    public static TheoryData<float, int, string> Dives => new()
    {
        // where the readout stops at the splash on level 1 (row at 120, three stars from 148.5, four feet short of
        // a full dive's predicted splash at 152.5) -> stars, headline
        { 73.4f, 1, "NICE SPLASH!" },
        { 119.9f, 1, "NICE SPLASH!" },
        { 131.9f, 2, "GREAT DIVE!" },
        { 148.2f, 2, "GREAT DIVE!" },
        { 149.0f, 3, "PERFECT DIVE!" },
        { 151.7f, 3, "PERFECT DIVE!" },
    };

    [Theory]
    [MemberData(nameof(Dives))]
    public void TheCompletedScreen_ShowsTheDiveItsStarsAndItsHeadline(float splashZ, int stars, string headline)
    {
        using var h = HudFixture.Game().Load(1);
        h.Step();
        var results = h.Find<LevelResults>();
        SplashAt(h, splashZ);
        h.Run(2.1f);

        // The diver has glided on a dozen feet, but the card grades the number the player read.
        Assert.True(h.Shown("ScreenLevelCompleted"));
        Assert.Equal(((int)splashZ) + "<size=70%>ft", h.Find<DistanceCounter>().distanceCounter!.text);
        Assert.Equal(stars, results.LastStars);
        Assert.Equal(headline, results.Headline!.text);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars ? results.EarnedColor : results.EmptyColor), results.Stars.Select(static s => s.color));
        Assert.Equal(((int)splashZ) + "<size=55%>ft", results.Distance!.text);

        // The earned stars pop one after another, each with a higher pling, and settle back.
        var grown = new HashSet<int>();
        for (var f = 0; f < 90; f++)
        {
            h.Step();
            for (var i = 0; i < 3; i++)
            {
                if (results.Stars[i].Transform.LocalScale.X > 1.05f) grown.Add(i);
            }
        }
        Assert.Equal(Enumerable.Range(0, stars), grown.Order());
        var plings = ((RecordingAudio)h.Engine.Audio).Played.Where(static p => p.Name == SoundNames.Pling).Select(static p => p.Pitch).ToList();
        Assert.Equal(stars, plings.Count);
        Assert.Equal(plings.Order(), plings);
        Assert.All(results.Stars, static st => Assert.Equal(Vector3.One, st.Transform.LocalScale));
    }

    [Fact]
    public void TheBestDistance_IsKeptAndOnlyEverRaised()
    {
        var settings = new MemorySettings();
        using var h = HudFixture.Game(settings).Load(1);
        h.Step();
        var results = h.Find<LevelResults>();
        (float Splash, int Best, bool NewBest)[] dives = [(100.6f, 100, true), (80f, 100, false), (152.3f, 152, true), (152.9f, 152, false), (20f, 152, false)];
        foreach (var (splash, best, newBest) in dives)
        {
            SplashAt(h, splash);
            h.Run(2.1f);
            Assert.Equal(best, settings.GetInt(LevelResults.BestKey, -1));
            Assert.Equal(newBest, results.LastWasNewBest);
            Assert.Equal(newBest, h.Shown("NewBest"));
            Assert.Equal($"BEST {best} ft", results.Best!.text);
            h.Tap(HudFixture.OnEndButton);
            h.Step();
        }
    }

    [Fact]
    public void AFailedLevel_IsNotGraded()
    {
        var settings = new MemorySettings();
        using var h = HudFixture.Game(settings).Load(1);
        h.Step();
        h.Ui().ShowLevelFinishedUI(false, 0.2f);
        h.Run(0.3f);
        Assert.True(h.Shown("ScreenLevelFailed"));
        Assert.False(settings.HasKey(LevelResults.BestKey));
        Assert.Equal(0, h.Find<LevelResults>().LastStars);
    }

    // A final dive seen by the readout at a forward distance, then the splash there and a glide of a dozen feet on.
    private static void SplashAt(GameHarness h, float z)
    {
        // No press: the starting board only holds the diver at its throwing point once it is touched.
        var brain = h.Find<PlayerBrain>();
        var body = brain.GetComponent<Body>()!;
        body.isKinematic = true;
        brain.finalDived = true;
        body.position = new Vector3(0f, 6f, z);
        h.Step();
        brain.WaterEntered();
        body.position = new Vector3(0f, 0.8f, z + 12f);
    }
}
