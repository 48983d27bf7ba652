namespace Engine.Desktop;

/// <summary>An uploaded texture kept in <see cref="Texture2D.HostHandle"/>; invalid when the image could not be decoded.</summary>
internal sealed class NativeTexture
{
    public NativeTexture(Raylib_cs.Texture2D texture, bool valid)
    {
        Texture = texture;
        Valid = valid;
    }

    public Raylib_cs.Texture2D Texture { get; }

    public bool Valid { get; }
}
