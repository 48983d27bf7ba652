/*
 * Checks WavDecoder on files built byte by byte in memory, then the clips that AudioClips and
 * AudioSynth produce. Wav writes a header and its chunks, with switches for the extensible layout
 * and an extra leading chunk. The Formats and BrokenFiles tables feed it to tests of accepted and
 * refused input. The last tests decode finished clips again, so they cover encoder and decoder
 * together.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.World;

public class WavTests
{
    /// <summary>A WAV file with one format chunk (and optional chunks before it) and one data chunk.</summary>
    private static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] data, bool extensible = false, bool junkFirst = false)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        if (junkFirst)
        {
            w.Write("LIST"u8);
            // An odd chunk size is followed by a pad byte that the size does not count. A decoder
            // that skips only three bytes would miss the format chunk.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }

        w.Write("fmt "u8);
        // The extensible layout adds a 2-byte length and 22 further bytes to the basic 16.
        w.Write(extensible ? 40 : 16);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write(channels);
        w.Write(rate);
        // Bytes per second, for example 8000 × 1 × 16 / 8 = 16000. The next field is the size of
        // one frame, here 2.
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        if (extensible)
        {
            w.Write((ushort)22);
            w.Write(bits);
            w.Write(0);
            // The real format tag opens the 16-byte sub-format identifier, and 14 more bytes
            // complete it.
            w.Write(format);
            w.Write(new byte[14]);
        }

        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        var bytes = stream.ToArray();
        // The RIFF size leaves out the 8 bytes of its own header and is known only once all chunks
        // are written.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// Each row holds the lowest, middle and highest sample of its format, little-endian. Tag 1 is
    /// integer PCM and tag 3 floating point. Eight-bit samples are unsigned, so their middle is
    /// 128.
    /// </summary>
    public static TheoryData<ushort, ushort, byte[], bool, bool> Formats => new()
    {
        { 1, 8, new byte[] { 0, 128, 255 }, false, false },
        { 1, 16, new byte[] { 0x00, 0x80, 0x00, 0x00, 0xFF, 0x7F }, false, true },
        { 1, 24, new byte[] { 0x00, 0x00, 0x80, 0, 0, 0, 0xFF, 0xFF, 0x7F }, true, false },
        { 1, 32, new byte[] { 0, 0, 0, 0x80, 0, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F }, false, false },
        { 3, 32, BitConverter.GetBytes(-1f).Concat(BitConverter.GetBytes(0f)).Concat(BitConverter.GetBytes(1f)).ToArray(), true, true },
        { 3, 64, BitConverter.GetBytes(-1.0).Concat(BitConverter.GetBytes(0.0)).Concat(BitConverter.GetBytes(1.0)).ToArray(), false, false },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Every_supported_sample_format_decodes_to_the_same_three_samples(ushort format, ushort bits, byte[] data, bool extensible, bool junk)
    {
        var pcm = WavDecoder.Decode(Wav(format, 1, 8000, bits, data, extensible, junk));

        Assert.Equal(1, pcm.Channels);
        Assert.Equal(8000, pcm.SampleRate);
        Assert.Equal(3, pcm.FrameCount);
        // The tolerance is needed because the highest integer falls short of 1: in 8 bits, 127 /
        // 128 is about 0.992.
        Assert.Equal(new[] { -1f, 0f, 1f }, pcm.Samples.ToArray(), (a, b) => MathF.Abs(a - b) < 0.01f);
    }

    /// <summary>
    /// Each entry breaks one thing. The cut at 36 keeps the 12-byte RIFF header and the 24-byte
    /// format chunk and drops the data chunk.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "not riff", "RIFX\0\0\0\0WAVEfmt "u8.ToArray() },
        { "no data", Wav(1, 1, 8000, 16, Array.Empty<byte>())[..36] },
        { "no format", "RIFF\0\0\0\0WAVEdata\u0002\0\0\0\0\0"u8.ToArray() },
        { "bad bits", Wav(1, 1, 8000, 12, new byte[4]) },
        { "adpcm", Wav(2, 1, 8000, 4, new byte[4]) },
        { "no channels", Wav(1, 0, 8000, 16, new byte[4]) },
        { "zero rate", Wav(1, 1, 0, 16, new byte[4]) },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_a_reason(string what, byte[] bytes)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(bytes));
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }

    [Fact]
    public void A_data_chunk_longer_than_the_file_reads_what_is_there()
    {
        var bytes = Wav(1, 2, 8000, 16, new byte[] { 0, 0x40, 0, 0xC0, 0, 0x40 });
        // Offset 40 is the size field of the data chunk: 36 bytes before it plus its 4-byte name.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), 1_000_000);

        var pcm = WavDecoder.Decode(bytes);

        // Six bytes hold one whole stereo frame of four. The two left over are dropped.
        Assert.Equal(1, pcm.FrameCount);
        Assert.Equal(new[] { 0.5f, -0.5f }, pcm.Samples.ToArray());
    }

    [Fact]
    public void Samples_survive_encoding_and_decoding()
    {
        var clip = AudioClips.FromSamples("tone", new[] { 0f, 0.5f, -0.5f, 1f, -1f, 2f, float.NaN, 0.25f }, 2, 22050);

        Assert.Equal("wav", clip.Format);
        Assert.Equal(4f / 22050f, clip.LengthSeconds, 6);
        var pcm = WavDecoder.Decode(clip.Bytes);
        Assert.Equal(2, pcm.Channels);
        // Values beyond 1 are clamped and NaN becomes 0. Rounding hides the small loss of the
        // encoding.
        Assert.Equal(new[] { 0f, 0.5f, -0.5f, 1f, -1f, 1f, 0f, 0.25f }, pcm.Samples.ToArray().Select(v => MathF.Round(v, 3)));
        // Decoding the same clip twice returns the same object, so the result is cached.
        Assert.Same(AudioClips.Decode(clip), AudioClips.Decode(clip));
    }

    [Fact]
    public void Synthesised_tones_are_deterministic_and_end_in_silence()
    {
        var a = AudioClips.Decode(AudioSynth.Tone("Jump", Waveform.Noise, 200f, 80f, 0.1f))!;
        var b = AudioClips.Decode(AudioSynth.Tone("Jump", Waveform.Noise, 200f, 80f, 0.1f))!;

        Assert.Equal(a.Samples.ToArray(), b.Samples.ToArray());
        // 0.1 s at 22050 frames per second.
        Assert.Equal(2205, a.FrameCount);
        Assert.True(MathF.Abs(a.Samples[^1]) < 0.01f);
        // Rules out an all-silent clip, which would pass the checks above.
        Assert.Contains(a.Samples.ToArray(), s => MathF.Abs(s) > 0.1f);
    }
}
