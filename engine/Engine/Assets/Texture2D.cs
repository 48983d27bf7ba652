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

    /// <summary>The PNG file's bytes, for textures loaded from files or downloads.</summary>
    public byte[]? EncodedPng { get; }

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
