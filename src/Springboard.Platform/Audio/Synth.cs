namespace Springboard.Platform.Audio;

/// <summary>Small building blocks the sound recipes share. Times in seconds, frequencies in Hz.</summary>
public static class Synth
{
    public const float Tau = MathF.PI * 2f;

    /// <summary>Peak level every sound is scaled to, leaving headroom for a few sounds at once.</summary>
    public const float Peak = 0.85f;

    private const float FadeIn = 0.002f;
    private const float FadeOut = 0.006f;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)MathF.Round(seconds * SoundBank.SampleRate))];

    /// <summary>Exponential decay reaching about 1/1000 (-60 dB) at <paramref name="length"/>.</summary>
    public static float Decay(float t, float length) => MathF.Exp(-6.9f * t / length);

    /// <summary>A one-pole low-pass coefficient for <paramref name="cutoff"/>.</summary>
    public static float LowPass(float cutoff) => 1f - MathF.Exp(-Tau * cutoff / SoundBank.SampleRate);

    /// <summary>Square-ish tone from the first odd harmonics at <paramref name="phase"/> (radians).</summary>
    public static float Reed(float phase) => MathF.Sin(phase) + (MathF.Sin(3 * phase) / 3f) + (MathF.Sin(5 * phase) / 6f);

    /// <summary>
    /// Short fades at both ends (no clicks when a sound starts or is cut) and scaling so the
    /// loudest sample sits at <see cref="Peak"/>.
    /// </summary>
    public static SoundClip Finish(string name, float[] s)
    {
        var rate = SoundBank.SampleRate;
        var fadeIn = Math.Min(s.Length, (int)(FadeIn * rate));
        var fadeOut = Math.Min(s.Length, (int)(FadeOut * rate));
        for (var i = 0; i < fadeIn; i++) s[i] *= (float)i / fadeIn;
        for (var i = 0; i < fadeOut; i++) s[s.Length - 1 - i] *= (float)i / fadeOut;
        var max = 0f;
        foreach (var v in s) max = Math.Max(max, MathF.Abs(v));
        if (max > 0)
        {
            var gain = Peak / max;
            for (var i = 0; i < s.Length; i++) s[i] *= gain;
        }
        return new SoundClip(name, rate, s);
    }
}
