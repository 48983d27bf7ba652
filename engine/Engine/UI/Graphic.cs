using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something drawn on a canvas: an image, a raw image or a text. Graphics are drawn in sibling order
/// (later siblings in front) and, when <see cref="RaycastTarget"/> is set, take pointer hits on their rectangle.
/// </summary>
public abstract class Graphic : Behaviour
{
    [Serialized] private Color _color = Color.White;
    [Serialized] private bool _raycastTarget = true;
    [Serialized] private Material? _material;

    /// <summary>The graphic's own colour (alpha included).</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Alpha of <see cref="Color"/> alone.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = new Color(_color.R, _color.G, _color.B, value);
    }

    /// <summary>Multiplied into the colour when drawn; widgets set it for their pressed and disabled tints.</summary>
    public Color TintColor { get; set; } = Color.White;

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>Shader name of the material that draws a graphic in shades of grey (locked shop items).</summary>
    public const string GrayscaleShaderName = "UI/Grayscale";

    /// <summary>The material to draw with; null for the default one. The host reads its shader name.</summary>
    public Material? Material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>Whether the graphic draws in shades of grey (its material's shader is <see cref="GrayscaleShaderName"/>).</summary>
    public bool IsGrayscale => _material != null && string.Equals(_material.ShaderName, GrayscaleShaderName, StringComparison.Ordinal);

    /// <summary>A new material that draws graphics in shades of grey.</summary>
    public static Material CreateGrayscaleMaterial() => new(GrayscaleShaderName);

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The canvas the graphic is drawn on (the nearest one above it), or null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    /// <summary>The colour to draw: own colour times tint, with the alpha of the canvas groups above multiplied in.</summary>
    public Color GetDrawColor(float groupAlpha)
    {
        Color c = _color;
        Color t = TintColor;
        return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * groupAlpha);
    }

    /// <summary>
    /// Whether a screen point hits this graphic, before clipping and flags, with the layout of the last
    /// canvas update (the raycast runs right after one). Override for shapes other than the rectangle.
    /// </summary>
    public virtual bool HitTest(Vector2 screenPoint) => RectTransform.ContainsScreenPointAsLaidOut(screenPoint);

    /// <summary>The four corners on screen in pixels: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetScreenCorners(Span<Vector3> corners) => RectTransform.GetWorldCorners(corners);

    public override void OnCreate()
    {
        if (Transform is not Engine.RectTransform)
            Debug.LogError(GetType().Name + " on '" + SceneObject.Name + "' needs a rectangle transform (create the object as a UI object)");
    }
}
