using Engine;
using Engine.UI;

namespace Vantor.UI.Theme;

/// <summary>Shows its own text (a hint such as "No name yet") only while the watched text is empty.</summary>
public sealed class PlaceholderWhenEmpty : Behaviour
{
    public Text? watched;
    public Text? placeholder;

    public override void LateUpdate()
    {
        if (watched == null || placeholder == null) return;
        bool show = string.IsNullOrEmpty(watched.Value);
        if (placeholder.Enabled != show) placeholder.Enabled = show;
    }
}
