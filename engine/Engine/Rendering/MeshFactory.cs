using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The procedural meshes of the game. Angles about the vertical axis follow the engine's
/// rotation: the direction at angle θ is (sin θ, 0, cos θ), so 0 is local forward (+Z) and
/// positive angles turn toward +X.
/// </summary>
public static class MeshFactory
{
    /// <summary>
    /// A ring segment: the annular sector between <paramref name="innerRadius"/> and
    /// <paramref name="outerRadius"/>, spanning <paramref name="arcDegrees"/> centred on local
    /// forward, extruded <paramref name="thickness"/> from y = −thickness/2 to +thickness/2.
    /// The same shape as <see cref="Engine.Physics.RingSegmentCollider"/> with the same settings.
    /// </summary>
    public static Mesh RingSegment(float innerRadius, float outerRadius, float arcDegrees, float thickness, int arcSteps = 0) =>
        RingSegment(innerRadius, outerRadius, arcDegrees, thickness, arcSteps, innerRadius, covered: false);

    /// <summary>
    /// <see cref="RingSegment(float, float, float, float, int)"/> as seen under another ring that hides all of its
    /// top face but the outer band <paramref name="topBand"/> wide: the top face stops there, and the faces that
    /// ring and the column always hide (the bottom and the inner wall) are left out. The surface is open, so it is
    /// marked <see cref="Mesh.BackFacesHidden"/>: its back faces show only through the part that is hidden.
    /// </summary>
    public static Mesh CoveredRingSegment(float innerRadius, float outerRadius, float arcDegrees, float thickness, float topBand, int arcSteps = 0)
    {
        var mesh = RingSegment(innerRadius, outerRadius, arcDegrees, thickness, arcSteps, Math.Max(innerRadius, outerRadius - Math.Max(0f, topBand)), covered: true);
        mesh.BackFacesHidden = true;
        return mesh;
    }

    private static Mesh RingSegment(float innerRadius, float outerRadius, float arcDegrees, float thickness, int arcSteps, float topInnerRadius, bool covered)
    {
        if (innerRadius < 0f || outerRadius <= innerRadius)
        {
            throw new ArgumentException("A ring segment needs 0 <= inner radius < outer radius.");
        }

        arcDegrees = Math.Clamp(arcDegrees, 0.01f, 360f);
        var steps = arcSteps > 0 ? arcSteps : Math.Max(1, (int)MathF.Ceiling(arcDegrees / 10f));
        var half = thickness * 0.5f;
        var start = -arcDegrees * 0.5f * MathF.PI / 180f;
        var step = arcDegrees * MathF.PI / 180f / steps;
        var builder = new MeshBuilder();
        for (var i = 0; i < steps; i++)
        {
            var a0 = start + step * i;
            var a1 = a0 + step;
            var d0 = Direction(a0);
            var d1 = Direction(a1);
            var mid = Direction((a0 + a1) * 0.5f);
            Vector3 In(Vector3 d, float y) => d * innerRadius + new Vector3(0f, y, 0f);
            Vector3 Out(Vector3 d, float y) => d * outerRadius + new Vector3(0f, y, 0f);
            Vector3 TopIn(Vector3 d) => d * topInnerRadius + new Vector3(0f, half, 0f);
            builder.AddQuad(TopIn(d0), Out(d0, half), Out(d1, half), TopIn(d1), Vector3.UnitY);
            if (!covered) builder.AddQuad(In(d0, -half), In(d1, -half), Out(d1, -half), Out(d0, -half), -Vector3.UnitY);
            builder.AddQuad(Out(d0, -half), Out(d1, -half), Out(d1, half), Out(d0, half), mid);
            if (innerRadius > 0f && !covered)
            {
                builder.AddQuad(In(d0, -half), In(d0, half), In(d1, half), In(d1, -half), -mid);
            }
        }

        if (arcDegrees < 360f)
        {
            var first = Direction(start);
            var last = Direction(start + step * steps);
            var up = new Vector3(0f, half, 0f);
            // The end caps face away from the sector, along the tangent of the arc.
            var firstNormal = Vector3.Cross(first, Vector3.UnitY);
            var lastNormal = Vector3.Cross(Vector3.UnitY, last);
            builder.AddQuad(first * innerRadius - up, first * outerRadius - up, first * outerRadius + up, first * innerRadius + up, firstNormal);
            builder.AddQuad(last * innerRadius - up, last * innerRadius + up, last * outerRadius + up, last * outerRadius - up, lastNormal);
        }

        return builder.Build("RingSegment");
    }

    /// <summary>An upright cylinder centred on the origin, capped at y = ±height/2.</summary>
    public static Mesh Cylinder(float radius, float height, int sides = 24)
    {
        sides = Math.Max(3, sides);
        var half = height * 0.5f;
        var builder = new MeshBuilder();
        var topCenter = builder.AddVertex(new Vector3(0f, half, 0f), Vector3.UnitY, new Vector2(0.5f, 0.5f));
        var bottomCenter = builder.AddVertex(new Vector3(0f, -half, 0f), -Vector3.UnitY, new Vector2(0.5f, 0.5f));
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = Direction(a0);
            var d1 = Direction(a1);
            builder.AddQuad(d0 * radius - new Vector3(0f, half, 0f), d1 * radius - new Vector3(0f, half, 0f),
                d1 * radius + new Vector3(0f, half, 0f), d0 * radius + new Vector3(0f, half, 0f), Direction((a0 + a1) * 0.5f));
            var t0 = builder.AddVertex(d0 * radius + new Vector3(0f, half, 0f), Vector3.UnitY, Uv(d0));
            var t1 = builder.AddVertex(d1 * radius + new Vector3(0f, half, 0f), Vector3.UnitY, Uv(d1));
            builder.AddTriangle(topCenter, t0, t1, Vector3.UnitY);
            var b0 = builder.AddVertex(d0 * radius - new Vector3(0f, half, 0f), -Vector3.UnitY, Uv(d0));
            var b1 = builder.AddVertex(d1 * radius - new Vector3(0f, half, 0f), -Vector3.UnitY, Uv(d1));
            builder.AddTriangle(bottomCenter, b0, b1, -Vector3.UnitY);
        }

        return builder.Build("Cylinder");
    }

    /// <summary>A latitude–longitude sphere centred on the origin with smooth normals.</summary>
    public static Mesh Sphere(float radius, int latitudeSteps = 12, int longitudeSteps = 24)
    {
        latitudeSteps = Math.Max(2, latitudeSteps);
        longitudeSteps = Math.Max(3, longitudeSteps);
        var builder = new MeshBuilder();
        var columns = longitudeSteps + 1;
        for (var lat = 0; lat <= latitudeSteps; lat++)
        {
            var polar = MathF.PI * lat / latitudeSteps;
            for (var lon = 0; lon <= longitudeSteps; lon++)
            {
                var azimuth = MathF.Tau * lon / longitudeSteps;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
                builder.AddVertex(n * radius, n, new Vector2((float)lon / longitudeSteps, 1f - (float)lat / latitudeSteps));
            }
        }

        for (var lat = 0; lat < latitudeSteps; lat++)
        {
            for (var lon = 0; lon < longitudeSteps; lon++)
            {
                var a = lat * columns + lon;
                var b = a + columns;
                var outward = QuadDirection(lat + 0.5f, lon + 0.5f, latitudeSteps, longitudeSteps);
                if (lat > 0)
                {
                    builder.AddTriangle(a, b, a + 1, outward);
                }

                if (lat < latitudeSteps - 1)
                {
                    builder.AddTriangle(a + 1, b, b + 1, outward);
                }
            }
        }

        return builder.Build("Sphere");
    }

    /// <summary>A flat rectangle in the XY plane centred on the origin, facing −Z (toward a camera looking along +Z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var w = width * 0.5f;
        var h = height * 0.5f;
        var builder = new MeshBuilder();
        builder.AddQuad(new Vector3(-w, -h, 0f), new Vector3(w, -h, 0f), new Vector3(w, h, 0f), new Vector3(-w, h, 0f), -Vector3.UnitZ);
        return builder.Build("Quad");
    }

    /// <summary>A box centred on the origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        var e = size * 0.5f;
        var builder = new MeshBuilder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (var i = 0; i < 3; i++)
        {
            var n = axes[i];
            var u = axes[(i + 1) % 3];
            var v = axes[(i + 2) % 3];
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var normal = n * sign;
                var c = normal * e;
                var du = u * e;
                var dv = v * e;
                builder.AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, normal);
            }
        }

        return builder.Build("Box");
    }

    private static Vector3 Direction(float radians) => new(MathF.Sin(radians), 0f, MathF.Cos(radians));

    private static Vector2 Uv(Vector3 d) => new(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f);

    private static Vector3 QuadDirection(float lat, float lon, int latitudeSteps, int longitudeSteps)
    {
        var polar = MathF.PI * lat / latitudeSteps;
        var azimuth = MathF.Tau * lon / longitudeSteps;
        return new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
    }
}
