namespace Engine.UI;

/// <summary>
/// One graphic to draw, in the order of <see cref="UISystem.DrawList"/>: the colour to draw it with
/// (canvas-group alpha and widget tint included) and the screen rectangle it is clipped to.
/// </summary>
public readonly struct UIDrawItem
{
    public UIDrawItem(Graphic graphic, Canvas canvas, Color color, Rect clipRect, bool hasClip, bool visible, bool raycastable)
    {
        Graphic = graphic;
        Canvas = canvas;
        Color = color;
        ClipRect = clipRect;
        HasClip = hasClip;
        Visible = visible;
        Raycastable = raycastable;
    }

    public Graphic Graphic { get; }

    /// <summary>The canvas layer (root, or nested with override sorting) the graphic is drawn in.</summary>
    public Canvas Canvas { get; }

    public Color Color { get; }

    /// <summary>Screen pixels (origin lower-left) outside of which nothing of the graphic shows; only with <see cref="HasClip"/>.</summary>
    public Rect ClipRect { get; }

    public bool HasClip { get; }

    /// <summary>False for a mask's own graphic that is set not to show; such an item still takes pointer hits.</summary>
    public bool Visible { get; }

    /// <summary>Whether pointer hits can land on this graphic (its raycast-target flag and the canvas groups above).</summary>
    public bool Raycastable { get; }
}
