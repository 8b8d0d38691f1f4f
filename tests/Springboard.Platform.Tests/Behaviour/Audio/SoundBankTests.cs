using Springboard.Platform.Audio;

namespace Springboard.Platform.Tests.Behaviour.Audio;

public class SoundBankTests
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
        var named = typeof(SoundNames).GetFields().Select(static f => (string)f.GetRawConstantValue()!).ToArray();
        Assert.Equal(named.Order(), SoundBank.Names.Order());
        Assert.Equal(named.Order(), Expected.Select(static e => e.Name).Order());
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Sound_IsDeterministic_InRange_Audible_AndOfItsLength(string name, float seconds)
    {
        var clip = SoundBank.Generate(name);
        var again = SoundBank.Generate(name);

        Assert.Equal(clip.Samples, again.Samples);
        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        Assert.Equal(seconds, clip.Duration, 0.001f);
        Assert.All(clip.Samples, static s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"sample {s} outside -1..1"));
        var peak = clip.Samples.Max(MathF.Abs);
        var rms = MathF.Sqrt(clip.Samples.Average(static s => s * s));
        Assert.InRange(peak, 0.8f, 0.9f);
        Assert.True(rms > 0.05f, $"rms {rms} is too quiet");
        // Ends fade to silence so a cut or a restart does not click.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, "the ends are not silent");
    }

    [Fact]
    public void Sounds_DifferFromEachOther()
    {
        var clips = SoundBank.Names.Select(SoundBank.Generate).ToArray();
        for (var i = 0; i < clips.Length; i++)
        {
            for (var j = i + 1; j < clips.Length; j++) Assert.False(clips[i].Samples.AsSpan().SequenceEqual(clips[j].Samples), $"{clips[i].Name} = {clips[j].Name}");
        }
    }

    [Fact]
    public void UnknownName_Throws()
    {
        Assert.False(SoundBank.Contains("Boing"));
        Assert.Throws<ArgumentException>(static () => SoundBank.Generate("kaboom"));
    }

    [Fact]
    public void Pcm16_SpansTheFullRange_AndClampsOverflow()
    {
        var clip = new SoundClip("test", SoundBank.SampleRate, [0f, 1f, -1f, 0.5f, 3f, -3f]);
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767 }, clip.ToPcm16());
    }

    [Theory]
    [InlineData(0.5f, 1.5f, 0.5f, 1.5f)]
    [InlineData(-1f, 0f, 0f, SoundBank.MinPitch)]
    [InlineData(7f, 100f, 1f, SoundBank.MaxPitch)]
    [InlineData(float.NaN, float.NaN, 0f, 1f)]
    public void Recorder_KeepsWhatADeviceWouldPlay(float volume, float pitch, float heardVolume, float heardPitch)
    {
        var audio = new RecordingAudio();
        audio.Play(SoundNames.Pling, volume, pitch);
        Assert.Equal([new PlayedSound(SoundNames.Pling, heardVolume, heardPitch)], audio.Played);
    }
}
