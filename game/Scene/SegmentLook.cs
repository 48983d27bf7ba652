namespace Game;

/// <summary>How a segment is drawn: whole, covered by the ring above it, or not at all.</summary>
public enum SegmentLook
{
    Whole,
    Covered,

    /// <summary>Covered and on the far side of the stack, where nothing of it can be seen.</summary>
    Hidden,
}
