namespace Engine.Rendering;

/// <summary>A region of a texture drawn as a picture: by sprite renderers in the scene and by images of the interface.</summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture2D texture, float x, float y, float width, float height, string? name = null, float pixelsPerUnit = 100f)
        : base(name ?? texture?.Name ?? string.Empty)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        X = x;
        Y = y;
        Width = Math.Max(0f, width);
        Height = Math.Max(0f, height);
        PixelsPerUnit = pixelsPerUnit > 0f && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 100f;
    }

    /// <summary>A sprite over the whole texture.</summary>
    public static Sprite Create(Texture2D texture, string? name = null, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, 0f, 0f, texture.Width, texture.Height, name, pixelsPerUnit);
    }

    public Texture2D Texture { get; }

    /// <summary>Left edge of the region in texture pixels.</summary>
    public float X { get; }

    /// <summary>Bottom edge of the region in texture pixels (origin at the lower left).</summary>
    public float Y { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>Texture pixels per world unit when drawn in the scene.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public System.Numerics.Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
