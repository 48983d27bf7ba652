namespace Engine.UI;

/// <summary>
/// Sizes its rectangle to what its layout group (or text) prefers, e.g. a scroll view's content that
/// grows with its rows. The size is taken from the group's last arrangement, so a change shows within a frame.
/// </summary>
public sealed class ContentFitter : Behaviour
{
    [Serialized] private bool _fitWidth;
    [Serialized] private bool _fitHeight = true;

    /// <summary>Set the width to the preferred width (off by default).</summary>
    public bool FitWidth { get => _fitWidth; set => _fitWidth = value; }

    /// <summary>Set the height to the preferred height (on by default).</summary>
    public bool FitHeight { get => _fitHeight; set => _fitHeight = value; }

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
        if (_fitWidth && MathF.Abs(rt.Width - preferred.X) > 0.001f)
            rt.SetSize(RectAxis.Horizontal, preferred.X);
        if (_fitHeight && MathF.Abs(rt.Height - preferred.Y) > 0.001f)
            rt.SetSize(RectAxis.Vertical, preferred.Y);
    }
}
