using Engine;
using Engine.UI;

namespace Vantor.UI.Theme;

/// <summary>
/// Shrinks a text below its font size when it does not fit its rectangle: a one-line text when its value is
/// wider (large balances), a wrapped one when its lines are taller. Refits when the value or the width changes.
/// </summary>
public sealed class TextFit : Behaviour
{
    public float maxFontSize = 36f;

    private Text? text;
    private string? fitted;
    private float fittedWidth = -1f;
    private float fittedHeight = -1f;

    public static TextFit On(Text text)
    {
        var fit = text.SceneObject.AddComponent<TextFit>();
        fit.maxFontSize = text.FontSize;
        return fit;
    }

    public override void LateUpdate() => Fit();

    /// <summary>Fits the current value now (once per value).</summary>
    public void Fit()
    {
        text ??= GetComponent<Text>();
        if (text == null) return;
        float width = text.RectTransform.Width;
        float height = text.RectTransform.Height;
        if (ReferenceEquals(fitted, text.Value) && width == fittedWidth && height == fittedHeight) return;
        fitted = text.Value;
        fittedWidth = width;
        fittedHeight = height;
        text.FontSize = maxFontSize;
        if (!(width > 0f)) return;
        if (!text.WordWrap)
        {
            float preferred = text.PreferredWidth;
            if (preferred > width) text.FontSize = maxFontSize * width / preferred;
            return;
        }
        // Wrapped: step down until the lines fit the height (a handful of layouts, only when the text changes).
        for (int i = 0; i < 12 && height > 0f && text.PreferredHeight > height; i++) text.FontSize *= 0.9f;
    }
}
