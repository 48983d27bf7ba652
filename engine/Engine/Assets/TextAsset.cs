/*
 * Holds a file as bytes and as text, where each constructor fills one side first: given bytes are
 * decoded on the first read of Text and then kept, while given text is encoded to UTF-8 at once.
 */
using System.Text;

namespace Engine;

/// <summary>Any file read as text (UTF-8, a byte-order mark is dropped) and as raw bytes.</summary>
public sealed class TextAsset : Asset
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string name, byte[] bytes) : base(name) => _bytes = bytes ?? Array.Empty<byte>();

    public TextAsset(string name, string text) : base(name)
    {
        _text = text ?? string.Empty;
        _bytes = Encoding.UTF8.GetBytes(_text);
    }

    public string Text => _text ??= DecodeUtf8(_bytes);

    public ReadOnlySpan<byte> Bytes => _bytes;

    public byte[] GetBytes() => (byte[])_bytes.Clone();

    public override string ToString() => Text;

    private static string DecodeUtf8(byte[] bytes)
    {
        var span = bytes.AsSpan();
        // Bytes EF BB BF 41 give "A"; without the slice, GetString would keep the mark as a
        // leading U+FEFF character.
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
