namespace Engine.UI;

/// <summary>What a child asks of the layout group above it; negative sizes mean "use the current size".</summary>
public sealed class LayoutHint : Behaviour
{
    [Serialized] private bool _ignoreLayout;
    [Serialized] private float _preferredWidth = -1f;
    [Serialized] private float _preferredHeight = -1f;

    /// <summary>Leave this child where it is and out of the group's arrangement.</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set => _ignoreLayout = value; }

    public float PreferredWidth { get => _preferredWidth; set => _preferredWidth = value; }

    public float PreferredHeight { get => _preferredHeight; set => _preferredHeight = value; }
}
