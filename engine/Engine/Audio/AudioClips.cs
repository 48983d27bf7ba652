using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>
/// Sound clips made in code, and the decoded samples of loaded clips. A clip made from samples is
/// stored as a 16-bit WAV file, so hosts play it like any file asset.
/// </summary>
public static class AudioClips
{
    private static readonly ConditionalWeakTable<AudioClip, PcmAudio> Decoded = new();

    /// <summary>A clip over interleaved samples in [−1, 1]; a trailing partial frame is dropped.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        var audio = new PcmAudio(interleaved.ToArray(), channels, sampleRate);
        var clip = new AudioClip(name, WavEncoder.Encode(audio), "wav", audio.LengthSeconds);
        Decoded.AddOrUpdate(clip, audio);
        return clip;
    }

    /// <summary>
    /// The clip's samples, decoded once and kept while the clip lives. A clip that is not a readable
    /// WAV file (OGG and MP3 are left to the host) gives null and one error line.
    /// </summary>
    public static PcmAudio? Decode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Decoded.TryGetValue(clip, out var audio))
        {
            return audio;
        }

        if (!string.Equals(clip.Format, "wav", StringComparison.OrdinalIgnoreCase))
        {
            Debug.LogError("Audio clip \"" + clip.Name + "\" is " + clip.Format + "; only WAV clips are decoded by the engine.");
            return null;
        }

        try
        {
            audio = WavDecoder.Decode(clip.Bytes);
        }
        catch (InvalidDataException e)
        {
            Debug.LogError("Audio clip \"" + clip.Name + "\" cannot be decoded: " + e.Message);
            return null;
        }

        Decoded.AddOrUpdate(clip, audio);
        return audio;
    }

    /// <summary>The clip's length in seconds: from the file header, else from its decoded samples.</summary>
    public static float LengthOf(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.LengthSeconds > 0f)
        {
            return clip.LengthSeconds;
        }

        return Decoded.TryGetValue(clip, out var audio) ? audio.LengthSeconds : 0f;
    }
}
