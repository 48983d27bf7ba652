namespace Engine.UI;

public enum FillMethod
{
    /// <summary>Reveals from the left edge (or the right with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal = 0,

    /// <summary>Reveals from the bottom edge (or the top with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical = 1,

    /// <summary>Reveals a pie from the top centre, clockwise unless <see cref="Image.Clockwise"/> is cleared.</summary>
    Radial = 2,
}
