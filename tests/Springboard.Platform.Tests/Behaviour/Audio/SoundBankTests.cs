/*
 * Checks the sound bank, the clips it generates and the recording audio double, all without a
 * sound device. The first two tests share one static bank of two sine tones, whose generators run
 * only when a test asks for a clip by name. The PCM test builds its clip by hand, and the recorder
 * test needs no bank.
 */
using Springboard.Platform.Audio;

namespace Springboard.Platform.Tests.Behaviour.Audio;

public class SoundBankTests
{
    private static readonly SoundBank Bank = new(
    [
        ("low", static () => Tone(220f, 0.1f)),
        ("high", static () => Tone(880f, 0.2f)),
    ]);

    [Fact]
    public void Bank_KeepsTheGivenOrder_AndFinishesEachSoundToItsPeak_WithSilentEnds()
    {
        Assert.Equal(["low", "high"], Bank.Names);
        var clip = Bank.Generate("high");

        Assert.Equal("high", clip.Name);
        Assert.Equal(0.2f, clip.Duration, 0.001f);
        Assert.Equal(Synth.Peak, clip.Samples.Max(MathF.Abs), 0.01f);
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, "the ends are not silent");
    }

    [Fact]
    public void UnknownName_Throws()
    {
        Assert.False(Bank.Contains("Low"));
        Assert.Throws<ArgumentException>(static () => Bank.Generate("kaboom"));
    }

    [Fact]
    public void Pcm16_SpansTheFullRange_AndClampsOverflow()
    {
        // Samples scale by 32767 on both sides, so -1 gives -32767 and not the lowest short. 0.5
        // gives 16383.5, which rounds to 16384, and 3 is clamped to 1 first.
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
        // NaN falls back to volume 0 and pitch 1, while numbers out of range go to the nearest
        // limit.
        var audio = new RecordingAudio();
        audio.Play("pling", volume, pitch);
        Assert.Equal([new PlayedSound("pling", heardVolume, heardPitch)], audio.Played);
    }

    private static float[] Tone(float hz, float seconds)
    {
        var s = Synth.Buffer(seconds);
        for (var i = 0; i < s.Length; i++) s[i] = MathF.Sin(Synth.Tau * hz * i / SoundBank.SampleRate);
        return s;
    }
}
