namespace Engine.UI;

public enum ScrollEdge
{
    /// <summary>The content can be moved anywhere.</summary>
    Free = 0,

    /// <summary>The content can be pulled past its ends and springs back when let go.</summary>
    Elastic = 1,

    /// <summary>The content stops at its ends.</summary>
    Clamped = 2,
}
