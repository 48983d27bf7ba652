/*
 * Holds an encoded sound for the host. Loading goes through FromFile, which works out a length for
 * "wav" bytes from their header and leaves it at 0 for other formats.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>A sound file kept encoded; the host decodes it. The length is known for WAV files.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string name, byte[] bytes, string format, float lengthSeconds = 0) : base(name)
    {
        Bytes = bytes ?? Array.Empty<byte>();
        Format = format ?? string.Empty;
        LengthSeconds = lengthSeconds;
    }

    public byte[] Bytes { get; }

    /// <summary>The file extension without dot ("wav", "ogg", "mp3").</summary>
    public string Format { get; }

    public float LengthSeconds { get; }

    public static AudioClip FromFile(string name, byte[] bytes, string format) =>
        new(name, bytes, format, format == "wav" ? WavLength(bytes) : 0);

    /// <summary>
    /// Walks the RIFF chunks from offset 12, taking the byte rate from "fmt " and dividing the size
    /// stated by "data" by it: 176400 bytes at 88200 per second give 2 seconds. Returns 0 when
    /// "data" comes before a usable "fmt ".
    /// </summary>
    private static float WavLength(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8)) return 0;
        var byteRate = 0u;
        var pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(b[(pos + 4)..]);
            if (id.SequenceEqual("fmt "u8) && pos + 20 <= b.Length) byteRate = BinaryPrimitives.ReadUInt32LittleEndian(b[(pos + 16)..]);
            if (id.SequenceEqual("data"u8)) return byteRate == 0 ? 0 : (float)(size / (double)byteRate);
            // Chunks are padded to an even length, so a 5-byte chunk advances pos by 14.
            pos += 8 + (int)Math.Min(size, int.MaxValue - 16) + (int)(size & 1);
        }
        return 0;
    }
}
