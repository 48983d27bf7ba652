using Engine;
using Engine.UI;
using Engine.UI.Art;

namespace Vantor.UI.Theme;

/// <summary>
/// Gives its image a rounded-rectangle picture of the size its rectangle has now, redrawn only when that
/// size changes (anchored panels change size with the window).
/// </summary>
public sealed class RoundedPanel : Behaviour
{
    /// <summary>Corner radius in canvas units.</summary>
    public float radius = 36f;

    /// <summary>Round the short sides fully (a pill), whatever the size.</summary>
    public bool pill;

    /// <summary>Above zero: only an outline this many units wide.</summary>
    public float outline;

    private Image? image;
    private int drawnWidth;
    private int drawnHeight;

    public static RoundedPanel On(Image image, float radius, bool pill = false, float outline = 0f)
    {
        var panel = image.SceneObject.GetComponent<RoundedPanel>() ?? image.SceneObject.AddComponent<RoundedPanel>();
        panel.radius = radius;
        panel.pill = pill;
        panel.outline = outline;
        panel.Refresh();
        return panel;
    }

    public override void OnEnable() => Refresh();

    public override void LateUpdate() => Refresh();

    public void Refresh()
    {
        image ??= GetComponent<Image>();
        if (image == null) return;
        var rect = image.RectTransform.Rect;
        int w = (int)MathF.Round(rect.Width / 2f), h = (int)MathF.Round(rect.Height / 2f);
        if (w < 2 || h < 2 || (w == drawnWidth && h == drawnHeight && image.Sprite != null)) return;
        drawnWidth = w;
        drawnHeight = h;
        float r = pill ? MathF.Min(rect.Width, rect.Height) * 0.5f : MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        image.Sprite = outline > 0f ? UiArt.RoundedFrame(rect.Width, rect.Height, r, outline) : UiArt.RoundedRect(rect.Width, rect.Height, r);
    }
}
