using Engine;
using Engine.Audio;

namespace Game;

/// <summary>The game's sounds, made in code: short tones and noise bursts with simple envelopes.</summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>A soft low thud with a quick pitch drop: each landing.</summary>
    public static AudioClip Jump() => Make("Jump", 0.12f, (t, d) => Tone(t, 260f - 900f * t) * Decay(t, 28f) * 0.6f);

    /// <summary>A crunchy noise burst over a falling tone: a ring breaking.</summary>
    public static AudioClip Break() => Make("Break", 0.18f, (t, d) =>
        (Noise(t) * 0.55f + Tone(t, 180f - 400f * t) * 0.45f) * Decay(t, 18f) * 0.7f);

    /// <summary>A falling two-tone buzz: a lost run.</summary>
    public static AudioClip Lose() => Make("Lose", 0.7f, (t, d) =>
        Square(t, t < 0.3f ? 220f : 165f) * Decay(t, 3f) * 0.35f);

    /// <summary>A rising major arpeggio: a completed level.</summary>
    public static AudioClip Success() => Make("Success", 0.8f, (t, d) =>
    {
        float f = t < 0.2f ? 523.25f : t < 0.4f ? 659.25f : t < 0.6f ? 783.99f : 1046.5f;
        return Tone(t, f) * Decay(t % 0.2f, 6f) * 0.5f;
    });

    /// <summary>A bright chime: the free-skin panel opening.</summary>
    public static AudioClip BonusPanelOpen() => Make("Bonus Panel Open", 0.5f, (t, d) =>
        (Tone(t, 880f) + Tone(t, 1320f) * 0.5f) * Decay(t, 7f) * 0.4f);

    private static AudioClip Make(string name, float seconds, Func<float, float, float> wave)
    {
        int n = (int)(seconds * SampleRate);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            // Short fade in and out so the clip starts and ends without a click.
            float edge = Math.Min(1f, Math.Min(i, n - 1 - i) / 64f);
            samples[i] = Math.Clamp(wave(t, seconds) * edge, -1f, 1f);
        }
        return AudioClips.FromSamples(name, samples, 1, SampleRate);
    }

    private static float Tone(float t, float freq) => MathF.Sin(2f * MathF.PI * freq * t);

    private static float Square(float t, float freq) => MathF.Sign(MathF.Sin(2f * MathF.PI * freq * t));

    private static float Decay(float t, float rate) => MathF.Exp(-rate * t);

    // Deterministic noise from the sample time, so clips are the same on every run.
    private static float Noise(float t)
    {
        uint x = (uint)(t * SampleRate) * 2654435761u;
        x ^= x >> 13;
        x *= 0x5bd1e995;
        x ^= x >> 15;
        return (x & 0xffff) / 32767.5f - 1f;
    }
}
