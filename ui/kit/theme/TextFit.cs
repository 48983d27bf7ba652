using Engine;
using Engine.UI;

namespace Vantor.UI.Theme;

/// <summary>Shrinks a one-line text below its font size when its value grows wider than its rectangle (large balances).</summary>
public sealed class TextFit : Behaviour
{
    public float maxFontSize = 36f;

    private Text? text;
    private string? fitted;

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
        if (text == null || ReferenceEquals(fitted, text.Value)) return;
        fitted = text.Value;
        text.FontSize = maxFontSize;
        float width = text.RectTransform.Width;
        float preferred = text.PreferredWidth;
        if (preferred > width && width > 0f) text.FontSize = maxFontSize * width / preferred;
    }
}
