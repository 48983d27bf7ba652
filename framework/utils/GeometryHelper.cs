using System.Numerics;

namespace Vantor.Utils;

public static class GeometryHelper
{
    /// <summary>Angle in degrees of the direction from <paramref name="to"/> to <paramref name="from"/>, plus the offset.</summary>
    public static float LookRotation2D(Vector2 from, Vector2 to, float offset) =>
        offset + MathF.Atan2(from.Y - to.Y, from.X - to.X) * 57.29578f;
}
