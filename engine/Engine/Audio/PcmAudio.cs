/*
 * Checks and cleans samples once, in the constructor, and stores them in its own array, so that
 * the length and sample properties can rely on whole frames, finite values and a non-zero channel
 * count and rate.
 */
namespace Engine.Audio;

/// <summary>Decoded sound: interleaved samples in [−1, 1] with their channel count and sample rate.</summary>
public sealed class PcmAudio
{
    private readonly float[] _samples;

    public PcmAudio(float[] interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels < 1 || channels > WavDecoder.MaxChannels)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Channel count out of range.");
        }

        if (sampleRate < 1 || sampleRate > WavDecoder.MaxSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate out of range.");
        }

        // Seven samples in 2 channels give 7 - 1 = 6, which is 3 whole frames.
        var whole = interleaved.Length - interleaved.Length % channels;
        _samples = new float[whole];
        for (var i = 0; i < whole; i++)
        {
            var v = interleaved[i];
            // NaN needs its own test, as Math.Clamp would return it unchanged.
            _samples[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }

        Channels = channels;
        SampleRate = sampleRate;
    }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>
    /// The cast avoids integer division: 11025 frames at 22050 per second give 0.5, not 0.
    /// </summary>
    public float LengthSeconds => (float)FrameCount / SampleRate;

    public ReadOnlySpan<float> Samples => _samples;
}
