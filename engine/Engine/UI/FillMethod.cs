namespace Engine.UI;

public enum FillMethod
{
    /// <summary>Reveals from the left edge (or the right with <see cref="Image.FillOrigin"/> 1).</summary>
    Horizontal = 0,

    /// <summary>Reveals from the bottom edge (or the top with <see cref="Image.FillOrigin"/> 1).</summary>
    Vertical = 1,

    /// <summary>Reveals a pie from the top centre, clockwise unless <see cref="Image.FillClockwise"/> is cleared.</summary>
    Radial360 = 2,
}
