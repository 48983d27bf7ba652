namespace Engine.Audio;

/// <summary>Small sound effects made in code, so the game has sounds without shipped files.</summary>
public static class AudioSynth
{
    public const int DefaultSampleRate = 22050;

    /// <summary>
    /// A mono tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/>, with a short
    /// attack and a decay to silence at the end. Noise is seeded by <paramref name="seed"/>, so the
    /// same arguments always give the same samples.
    /// </summary>
    public static AudioClip Tone(string name, Waveform waveform, float startHz, float endHz, float seconds,
        float volume = 0.5f, int sampleRate = DefaultSampleRate, int seed = 1)
    {
        if (seconds <= 0f || !float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tone needs a positive length.");
        }

        var frames = Math.Max(1, (int)(seconds * sampleRate));
        var samples = new float[frames];
        var random = new System.Random(seed);
        var phase = 0.0;
        var attack = Math.Max(1, frames / 50);
        for (var i = 0; i < frames; i++)
        {
            var progress = (double)i / frames;
            var hz = startHz + (endHz - startHz) * progress;
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
            var value = waveform switch
            {
                Waveform.Square => phase < 0.5 ? 1.0 : -1.0,
                Waveform.Triangle => 1.0 - 4.0 * Math.Abs(phase - 0.5),
                Waveform.Sawtooth => 2.0 * phase - 1.0,
                Waveform.Noise => random.NextDouble() * 2.0 - 1.0,
                _ => Math.Sin(phase * Math.Tau),
            };
            var envelope = Math.Min(1.0, (double)i / attack) * (1.0 - progress) * (1.0 - progress);
            samples[i] = (float)(value * envelope * volume);
        }

        return AudioClips.FromSamples(name, samples, 1, sampleRate);
    }

    /// <summary>A clip made by a function of time in seconds (values clipped to [−1, 1]), with click-free ends.</summary>
    public static AudioClip FromFunction(string name, float seconds, Func<float, float> wave, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(wave);
        if (seconds <= 0f || !float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip needs a positive length.");
        }

        var frames = Math.Max(1, (int)(seconds * sampleRate));
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var edge = Math.Min(1f, Math.Min(i, frames - 1 - i) / 64f);
            samples[i] = wave(i / (float)sampleRate) * edge;
        }

        return AudioClips.FromSamples(name, samples, 1, sampleRate);
    }
}
