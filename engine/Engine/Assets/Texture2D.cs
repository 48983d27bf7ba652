using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// An image. File textures keep their encoded PNG bytes (the host decodes them for drawing); the size is
/// read from the PNG header. Code-made textures may carry decoded RGBA pixels instead.
/// </summary>
public sealed class Texture2D : Asset
{
    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    public Texture2D(string name, int width, int height, byte[]? rgba = null) : base(name)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        Pixels = rgba;
    }

    private Texture2D(string name, int width, int height, byte[] encoded, bool _) : base(name)
    {
        Width = width;
        Height = height;
        EncodedPng = encoded;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The encoded file's bytes (PNG or JPEG), for textures loaded from files or downloads.</summary>
    public byte[]? EncodedPng { get; }

    /// <summary>Same as <see cref="EncodedPng"/>; the bytes may be PNG or JPEG.</summary>
    public byte[]? EncodedImage => EncodedPng;

    /// <summary>Decoded pixels, 4 bytes per pixel (R, G, B, A), rows from the top; null when only encoded.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Set by the host when it has uploaded the texture; not used by the engine itself.</summary>
    public object? HostHandle { get; set; }

    /// <summary>A texture over PNG bytes, or null (and an error line) when the bytes are not a PNG image.</summary>
    public static Texture2D? FromPng(string name, byte[] bytes)
    {
        if (!TryReadPngSize(bytes, out var width, out var height))
        {
            Debug.LogError("\"" + name + "\" is not a PNG image.");
            return null;
        }
        return new Texture2D(name, width, height, bytes, true);
    }

    /// <summary>A texture over PNG or JPEG bytes (a download), or null (and an error line) for anything else.</summary>
    public static Texture2D? FromImage(string name, byte[] bytes)
    {
        if (TryReadPngSize(bytes, out var width, out var height) || TryReadJpegSize(bytes, out width, out height))
            return new Texture2D(name, width, height, bytes, true);
        Debug.LogError("\"" + name + "\" is not a PNG or JPEG image.");
        return null;
    }

    /// <summary>Reads the size from the first start-of-frame marker of a JPEG stream.</summary>
    public static bool TryReadJpegSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        if (bytes.Length < 4 || bytes[0] != 0xFF || bytes[1] != 0xD8) return false;
        var pos = 2;
        while (pos + 4 <= bytes.Length)
        {
            if (bytes[pos] != 0xFF) return false;
            var marker = bytes[pos + 1];
            if (marker == 0xFF) { pos++; continue; }
            if (marker is 0xD8 or 0x01 || marker is >= 0xD0 and <= 0xD7) { pos += 2; continue; }
            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes[(pos + 2)..]);
            if (length < 2) return false;
            var isFrame = marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            if (isFrame)
            {
                if (pos + 9 > bytes.Length) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(bytes[(pos + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(bytes[(pos + 7)..]);
                return width > 0 && height > 0;
            }
            pos += 2 + length;
        }
        return false;
    }

    public static bool TryReadPngSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        // Signature, then the IHDR chunk: length (4), type "IHDR" (4), width (4), height (4).
        if (bytes.Length < 24 || !bytes[..8].SequenceEqual(PngSignature)) return false;
        if (bytes[12] != (byte)'I' || bytes[13] != (byte)'H' || bytes[14] != (byte)'D' || bytes[15] != (byte)'R') return false;
        var w = BinaryPrimitives.ReadUInt32BigEndian(bytes[16..]);
        var h = BinaryPrimitives.ReadUInt32BigEndian(bytes[20..]);
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }
}
