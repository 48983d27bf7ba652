using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite as a flat picture in the object's XY plane, tinted by <see cref="Color"/> (alpha
/// included), or turned to face the camera when <see cref="Billboard"/> is set.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool Billboard { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Optional material; the host's sprite drawing is used without one.</summary>
    public Material? Material { get; set; }

    /// <summary>Size in world units before the object's scale: the sprite's, or 1 × 1 without a sprite.</summary>
    public Vector2 Size => Sprite?.WorldSize ?? Vector2.One;

    public override Bounds Bounds
    {
        get
        {
            var half = new Vector3(Size.X * 0.5f, Size.Y * 0.5f, 0f);
            return new Bounds(-half, half).Transform(Transform.LocalToWorldMatrix);
        }
    }
}
