/*
 * Checks the game's sound bank as generated sample data: which names it holds, and how long, loud
 * and distinct the clips are. Expected is the single table of lengths; it feeds the theory through
 * Lengths, and the first test holds its names against both the constants of SoundNames and the
 * bank. A sound added in only one of these three places therefore fails.
 */
using Springboard.Game.Audio;
using Springboard.Platform.Audio;

namespace Springboard.Game.Tests.Behaviour.Audio;

public class GameSoundsTests
{
    private static readonly (string Name, float Seconds)[] Expected =
    [
        (SoundNames.Boing, 0.42f),
        (SoundNames.Thunk, 0.16f),
        (SoundNames.Ding, 0.6f),
        (SoundNames.Pling, 0.28f),
        (SoundNames.Whoosh, 0.7f),
        (SoundNames.Splash, 0.8f),
        (SoundNames.Click, 0.035f),
        (SoundNames.Fanfare, 0.96f),
    ];

    public static TheoryData<string, float> Lengths => new(Expected);

    [Fact]
    public void EveryNamedSound_IsInTheBank_AndHasALengthCase()
    {
        // The public fields of SoundNames must all be string constants: GetRawConstantValue throws
        // on a field that is not a constant, and the cast fails on another type.
        var named = typeof(SoundNames).GetFields().Select(static f => (string)f.GetRawConstantValue()!).ToArray();
        // Sorting makes the order of declaration irrelevant, but a duplicate or missing name still
        // fails, since the sequences are compared item by item.
        Assert.Equal(named.Order(), GameSounds.Bank.Names.Order());
        Assert.Equal(named.Order(), Expected.Select(static e => e.Name).Order());
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Sound_IsDeterministic_InRange_Audible_AndOfItsLength(string name, float seconds)
    {
        var clip = GameSounds.Bank.Generate(name);
        var again = GameSounds.Bank.Generate(name);

        Assert.Equal(clip.Samples, again.Samples);
        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        Assert.Equal(seconds, clip.Duration, 0.001f);
        Assert.All(clip.Samples, static s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"sample {s} outside -1..1"));
        var peak = clip.Samples.Max(MathF.Abs);
        // A steady sine with a peak of 0.85 has an rms of about 0.6, so the limit of 0.05 rejects
        // only a clip that is nearly silent apart from a short spike.
        var rms = MathF.Sqrt(clip.Samples.Average(static s => s * s));
        Assert.InRange(peak, 0.8f, 0.9f);
        Assert.True(rms > 0.05f, $"rms {rms} is too quiet");
        // Ends fade to silence so a cut or a restart does not click.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, "the ends are not silent");
    }

    [Fact]
    public void Sounds_DifferFromEachOther()
    {
        var clips = GameSounds.Bank.Names.Select(GameSounds.Bank.Generate).ToArray();
        for (var i = 0; i < clips.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no clip with itself.
            for (var j = i + 1; j < clips.Length; j++) Assert.False(clips[i].Samples.AsSpan().SequenceEqual(clips[j].Samples), $"{clips[i].Name} = {clips[j].Name}");
        }
    }

    [Fact]
    public void ButtonsClick_WithASoundOfTheGame() => Assert.True(GameSounds.Bank.Contains(new Platform.UI.Button().clickSound));
}
