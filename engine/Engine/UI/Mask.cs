namespace Engine.UI;

/// <summary>
/// Clips everything below its object to its rectangle (a scroll view's viewport). The clip is the
/// rectangle's axis-aligned bounds on screen; pointer hits outside it do not reach the children.
/// </summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the graphic on the mask's own object is drawn (it is clipped to the parent clip, not to itself).</summary>
    public bool DrawOwnGraphic
    {
        get => _showMaskGraphic;
        set => _showMaskGraphic = value;
    }

    [Serialized] private bool _showMaskGraphic = true;
}
