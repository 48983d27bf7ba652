using System.Numerics;

namespace Engine.UI.Art;

/// <summary>Signed distances (negative inside) of the shapes the interface artwork is made of.</summary>
public static class Sdf
{
    public static Func<float, float, float> Circle(float cx, float cy, float r) =>
        (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>A ring of the given centre-line radius and thickness.</summary>
    public static Func<float, float, float> Ring(float cx, float cy, float r, float thickness) =>
        (x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - thickness * 0.5f;

    /// <summary>A rectangle with rounded corners, given by its centre, half size and corner radius.</summary>
    public static Func<float, float, float> RoundedBox(float cx, float cy, float hw, float hh, float radius)
    {
        radius = Math.Min(radius, Math.Min(hw, hh));
        return (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hw + radius;
            float qy = MathF.Abs(y - cy) - hh + radius;
            float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        };
    }

    /// <summary>A line segment with round ends and the given thickness.</summary>
    public static Func<float, float, float> Capsule(float ax, float ay, float bx, float by, float thickness) =>
        (x, y) => SegmentDistance(new Vector2(x, y), new Vector2(ax, ay), new Vector2(bx, by)) - thickness * 0.5f;

    /// <summary>A filled polygon (points in order, either direction).</summary>
    public static Func<float, float, float> Polygon(params Vector2[] points) => (x, y) =>
    {
        var p = new Vector2(x, y);
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            d = MathF.Min(d, SegmentDistance(p, a, b));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -d : d;
    };

    /// <summary>A five-pointed star with its first point straight up.</summary>
    public static Func<float, float, float> Star(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(pts);
    }

    /// <summary>Only the part of <paramref name="shape"/> where <paramref name="keep"/> holds.</summary>
    public static Func<float, float, float> Where(Func<float, float, float> shape, Func<float, float, bool> keep) =>
        (x, y) => keep(x, y) ? shape(x, y) : float.MaxValue;

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
