using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// One directional light with a hemispheric ambient term, as the lit shader applies it: the same sum, so that
/// geometry lit on the CPU matches geometry lit on the GPU.
/// </summary>
internal readonly record struct SceneLight(Vector3 Direction, Vector3 Colour, Vector3 AmbientSky, Vector3 AmbientGround)
{
    /// <summary>The shade (per channel, may exceed 1) of a surface facing <paramref name="normal"/> (unit length).</summary>
    public Vector3 Shade(Vector3 normal)
    {
        var diffuse = MathF.Max(Vector3.Dot(normal, -Direction), 0f);
        var ambient = Vector3.Lerp(AmbientGround, AmbientSky, normal.Y * 0.5f + 0.5f);
        return ambient + Colour * diffuse;
    }
}
