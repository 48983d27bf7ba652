/*
 * Turns a WAV file's bytes into interleaved float samples held in a PcmAudio. Decode checks the
 * header, then walks the chunks once, noting the format fields and a slice of the sample bytes.
 * The fields are validated only after the walk, because the two chunks may come in either order.
 * Each sample then goes through ReadFloat or ReadInteger, which pick a conversion by byte width
 * and rely on Decode having let only supported widths through.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Reads RIFF WAVE data: integer PCM of 8, 16, 24 or 32 bits and IEEE floats of 32 or 64 bits
/// (plain or extensible format), any chunk order, unknown chunks skipped. A data chunk that claims
/// more bytes than the file holds is read up to the end of the file.
/// </summary>
public static class WavDecoder
{
    public const int MaxChannels = 8;
    public const int MaxSampleRate = 384_000;

    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Decodes a WAV file's bytes; throws <see cref="InvalidDataException"/> when they are not a readable WAV.</summary>
    public static PcmAudio Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a WAV file: the RIFF/WAVE header is missing.");
        }

        ushort format = 0, channels = 0, bits = 0;
        var sampleRate = 0;
        var haveFormat = false;
        ReadOnlySpan<byte> data = default;
        var haveData = false;
        var offset = 12;
        // A chunk starts with 8 bytes, four of id and four of size, so a shorter tail ends the
        // walk without an error.
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(offset + 4, 4));
            var start = offset + 8;
            var available = bytes.Length - start;
            // Compared as unsigned, so a size above int.MaxValue is cut to the bytes that are left
            // instead of turning negative in the cast.
            var length = size > (uint)available ? available : (int)size;
            var body = bytes.Slice(start, length);
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16)
                {
                    throw new InvalidDataException("WAV format chunk is too short.");
                }

                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == FormatExtensible)
                {
                    if (body.Length < 26)
                    {
                        throw new InvalidDataException("WAV extensible format chunk is too short.");
                    }

                    // The first two bytes of the sub-format GUID hold the plain format tag.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = body;
                haveData = true;
            }

            // Chunks are padded to an even size.
            offset = start + length + (int)(size & 1);
            // A chunk that claims more than is left must be the last one, so the walk ends here
            // and the advanced offset goes unused.
            if (size > (uint)available)
            {
                break;
            }
        }

        if (!haveFormat)
        {
            throw new InvalidDataException("WAV file has no format chunk.");
        }

        if (!haveData)
        {
            throw new InvalidDataException("WAV file has no data chunk.");
        }

        if (channels < 1 || channels > MaxChannels)
        {
            throw new InvalidDataException($"WAV channel count {channels} is not supported.");
        }

        // The rate was read as a signed number, so a stored value above int.MaxValue arrives
        // negative and is rejected here too.
        if (sampleRate < 1 || sampleRate > MaxSampleRate)
        {
            throw new InvalidDataException($"WAV sample rate {sampleRate} is not supported.");
        }

        var bytesPerSample = bits / 8;
        var supported = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits is 32 or 64);
        if (!supported || bits % 8 != 0)
        {
            throw new InvalidDataException($"WAV sample format {format} with {bits} bits is not supported.");
        }

        var frameBytes = bytesPerSample * channels;
        // The checks above keep frameBytes above zero. The division drops an incomplete last
        // frame: 10 bytes of 16-bit stereo, at 4 bytes a frame, give 2 frames and so 4 samples.
        var frames = data.Length / frameBytes;
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            samples[i] = format == FormatFloat ? ReadFloat(s) : ReadInteger(s);
        }

        return new PcmAudio(samples, channels, sampleRate);
    }

    private static float ReadFloat(ReadOnlySpan<byte> s)
    {
        var value = s.Length == 4 ? BinaryPrimitives.ReadSingleLittleEndian(s) : (float)BinaryPrimitives.ReadDoubleLittleEndian(s);
        // NaN and infinity become silence, as does a double too large for a float, which the cast
        // has made infinite.
        return float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>
    /// Divides by half the integer range, so the lowest value gives exactly -1. One-byte samples
    /// are unsigned around 128: 0 gives -1 and 192 gives 0.5. Three bytes are shifted up and back
    /// down by 8 to copy the sign bit into the top byte, so FF FF FF becomes -1 before scaling.
    /// </summary>
    private static float ReadInteger(ReadOnlySpan<byte> s) => s.Length switch
    {
        1 => (s[0] - 128) / 128f,
        2 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
        3 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
        _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
    };
}
