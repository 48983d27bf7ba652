namespace Engine.UI;

/// <summary>
/// Sizes its rectangle to what its layout group (or text) prefers, e.g. a scroll view's content that
/// grows with its rows. The size is taken from the group's last arrangement, so a change shows within a frame.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    [Serialized] private FitMode _horizontalFit;
    [Serialized] private FitMode _verticalFit = FitMode.PreferredSize;

    public FitMode HorizontalFit { get => _horizontalFit; set => _horizontalFit = value; }

    public FitMode VerticalFit { get => _verticalFit; set => _verticalFit = value; }

    /// <summary>Applies the preferred size now.</summary>
    public void Apply()
    {
        if (Transform is not RectTransform rt) return;
        System.Numerics.Vector2 preferred;
        var group = GetComponent<LayoutGroup>();
        if (group != null && group.Enabled)
        {
            group.Apply();
            preferred = group.PreferredSize;
        }
        else if (GetComponent<Text>() is { Enabled: true } text)
        {
            preferred = new System.Numerics.Vector2(text.PreferredWidth, text.PreferredHeight);
        }
        else
        {
            return;
        }
        if (_horizontalFit == FitMode.PreferredSize && MathF.Abs(rt.Width - preferred.X) > 0.001f)
            rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, preferred.X);
        if (_verticalFit == FitMode.PreferredSize && MathF.Abs(rt.Height - preferred.Y) > 0.001f)
            rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, preferred.Y);
    }
}
