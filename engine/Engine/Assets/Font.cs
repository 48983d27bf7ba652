namespace Engine;

/// <summary>A font file (TTF/OTF) kept as bytes for the host's text renderer.</summary>
public sealed class Font : Asset
{
    public Font(string name, byte[] bytes) : base(name) => Bytes = bytes ?? Array.Empty<byte>();

    public byte[] Bytes { get; }
}
