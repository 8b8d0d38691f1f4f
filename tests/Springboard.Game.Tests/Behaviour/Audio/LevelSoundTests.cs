/*
 * Lets the built-in player finish a level and holds the recorded sounds against the floating texts
 * and events of the same run. The texts give the expected counts, so the sounds are checked
 * against an independent source. Counts come first and the order of the one-time sounds after
 * them, because the order check relies on each of those having been played.
 */
using Springboard.Game.Tests.Fixtures;
using Springboard.Game.Audio;
using Springboard.Platform.Audio;
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Audio;

public class LevelSoundTests
{
    [Fact]
    public void Autoplay_HearsEveryMomentOfTheLevel_InTheOrderTheyHappen()
    {
        using var level = DiverLevel.Load(autoplay: true, frameTime: GameHarness.DefaultFrameTime);
        var audio = (RecordingAudio)level.H.Engine.Audio;
        // The first level_started belongs to this level and the second to the one its button
        // loads, so the splash, the completed screen and the click all lie inside the run.
        level.RunUntil(() => level.H.Analytics.Events.Count(static e => e.Kind == "level_started") == 2, 80f, "the next level loaded by its button");

        var throws = level.Texts.Count(static t => t.StartsWith("x<", StringComparison.Ordinal));
        Assert.True(throws >= 9, $"only {throws} throws seen");
        Assert.Equal(throws, audio.CountOf(SoundNames.Boing));
        // Only a lower bound, because a catch need not lead to a throw.
        Assert.True(audio.CountOf(SoundNames.Thunk) >= throws, "every throw starts from a catch");
        // A pling for every floating text, and one for each of the three stars the full dive earns.
        Assert.Equal(level.Texts.Count + 3, audio.CountOf(SoundNames.Pling));
        Assert.Equal(level.Texts.Count(static t => t == "Nice!!"), audio.CountOf(SoundNames.Ding));
        // The fire trail's whoosh belongs to a hard push-down in flight, which the built-in player never makes.
        Assert.Equal(0, audio.CountOf(SoundNames.Whoosh));
        Assert.Equal(1, audio.CountOf(SoundNames.Splash));
        Assert.Equal(1, audio.CountOf(SoundNames.Fanfare));
        Assert.Equal(1, audio.CountOf(SoundNames.Click));

        var order = audio.Played.Select(static p => p.Name).ToList();
        // IndexOf gives -1 for a missing sound, which would pass as the earliest; the counts of
        // one above rule that out.
        Assert.True(order.IndexOf(SoundNames.Splash) < order.IndexOf(SoundNames.Fanfare), "the water comes before the completed screen");
        Assert.True(order.IndexOf(SoundNames.Fanfare) < order.IndexOf(SoundNames.Click), "the completed screen comes before its button");
        Assert.All(audio.Played.Where(static p => p.Name == SoundNames.Boing), static p => Assert.InRange(p.Pitch, 0.95f, 1.05f));
        Assert.DoesNotContain(level.H.LogLines, static l => l.Contains("there is no sound called", StringComparison.Ordinal));
    }
}
