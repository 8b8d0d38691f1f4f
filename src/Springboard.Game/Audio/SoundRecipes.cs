using Springboard.Platform.Audio;

namespace Springboard.Game.Audio;

/// <summary>How each of the game's sounds is made from oscillators and noise.</summary>
internal static class SoundRecipes
{
    private static float Rate => SoundBank.SampleRate;

    // A sine sweeping up with a wobble that dies away: a spring let go.
    public static float[] Boing()
    {
        var s = Synth.Buffer(0.42f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            var sweep = 170f + (330f * (1f - MathF.Exp(-t / 0.12f)));
            var wobble = 1f + (0.14f * MathF.Sin(Synth.Tau * 16f * t) * Synth.Decay(t, 0.35f));
            phase += Synth.Tau * sweep * wobble / Rate;
            s[i] = (MathF.Sin(phase) + (0.3f * MathF.Sin(2 * phase))) * Synth.Decay(t, 0.42f);
        }
        return s;
    }

    // A low falling knock with a little muffled noise on top: soft, not a click.
    public static float[] Thunk()
    {
        var s = Synth.Buffer(0.16f);
        var noise = new NoiseSource(11);
        var phase = 0f;
        var lp = 0f;
        var k = Synth.LowPass(900f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            phase += Synth.Tau * (70f + (60f * MathF.Exp(-t / 0.03f))) / Rate;
            lp += k * (noise.Next() - lp);
            s[i] = (MathF.Sin(phase) * Synth.Decay(t, 0.16f)) + (1.5f * lp * Synth.Decay(t, 0.03f));
        }
        return s;
    }

    // A quick pop, then a bell (two inharmonic partials) ringing out.
    public static float[] Ding()
    {
        var s = Synth.Buffer(0.6f);
        var noise = new NoiseSource(23);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            var pop = noise.Next() * Synth.Decay(t, 0.012f) * 0.6f;
            var bell = (MathF.Sin(Synth.Tau * 988f * t) + (0.35f * MathF.Sin(Synth.Tau * 988f * 2.76f * t) * Synth.Decay(t, 0.2f))) * Synth.Decay(t, 0.6f);
            s[i] = pop + bell;
        }
        return s;
    }

    // A short, high, bright bell.
    public static float[] Pling()
    {
        var s = Synth.Buffer(0.28f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            s[i] = (MathF.Sin(Synth.Tau * 1568f * t) + (0.4f * MathF.Sin(Synth.Tau * 3136f * t) * Synth.Decay(t, 0.1f))) * Synth.Decay(t, 0.28f);
        }
        return s;
    }

    // Noise through two low-pass stages whose cutoff rises and falls with the loudness: air rushing past.
    public static float[] Whoosh()
    {
        const float length = 0.7f;
        var s = Synth.Buffer(length);
        var noise = new NoiseSource(37);
        var lp1 = 0f;
        var lp2 = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            var swell = MathF.Sin(MathF.PI * MathF.Pow(t / length, 0.7f));
            var k = Synth.LowPass(250f + (1500f * swell * swell));
            var n = noise.Next();
            lp1 += k * (n - lp1);
            lp2 += k * (lp1 - lp2);
            s[i] = lp2 * swell * swell;
        }
        return s;
    }

    // A burst of noise that darkens as it thins out (two low-pass stages, cutoff falling), with a low body under it.
    public static float[] Splash()
    {
        const float length = 0.8f;
        var s = Synth.Buffer(length);
        var noise = new NoiseSource(53);
        var lp1 = 0f;
        var lp2 = 0f;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            var k = Synth.LowPass(300f + (3500f * MathF.Exp(-t / 0.15f)));
            lp1 += k * (noise.Next() - lp1);
            lp2 += k * (lp1 - lp2);
            var attack = Math.Min(1f, t / 0.008f);
            phase += Synth.Tau * (90f - (40f * t / length)) / Rate;
            s[i] = attack * ((lp2 * Synth.Decay(t, length)) + (0.25f * MathF.Sin(phase) * Synth.Decay(t, 0.25f)));
        }
        return s;
    }

    // A few milliseconds of a high tone and a tick of noise.
    public static float[] Click()
    {
        var s = Synth.Buffer(0.035f);
        var noise = new NoiseSource(71);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            s[i] = ((MathF.Sin(Synth.Tau * 2200f * t) * 0.8f) + (noise.Next() * 0.4f * Synth.Decay(t, 0.004f))) * Synth.Decay(t, 0.035f);
        }
        return s;
    }

    // C E G, then a held high C, each note a soft reed tone that overlaps the next.
    public static float[] Fanfare()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        const float step = 0.12f;
        const float lastLength = 0.6f;
        var s = Synth.Buffer((step * (notes.Length - 1)) + lastLength);
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * step * Rate);
            var length = n == notes.Length - 1 ? lastLength : step * 2f;
            var count = Math.Min(s.Length - start, (int)(length * Rate));
            for (var i = 0; i < count; i++)
            {
                var t = i / Rate;
                var attack = Math.Min(1f, t / 0.01f);
                var vibrato = n == notes.Length - 1 ? 1f + (0.004f * MathF.Sin(Synth.Tau * 6f * t)) : 1f;
                s[start + i] += Synth.Reed(Synth.Tau * notes[n] * vibrato * t) * attack * Synth.Decay(t, length);
            }
        }
        return s;
    }
}
