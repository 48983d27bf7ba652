namespace Engine.UI;

/// <summary>A texture stretched over its rectangle (downloaded pictures, avatars).</summary>
public sealed class RawImage : Graphic
{
    [Serialized] private Texture2D? _texture;
    [Serialized] private Rect _uvRect = new(0f, 0f, 1f, 1f);

    public Texture2D? Texture
    {
        get => _texture;
        set => _texture = value;
    }

    /// <summary>The part of the texture shown, as fractions of its size (the whole texture by default).</summary>
    public Rect TextureRegion
    {
        get => _uvRect;
        set => _uvRect = value;
    }
}
