using System.Numerics;

namespace Engine.Rendering;

/// <summary>A light of the scene, listed in <see cref="RenderWorld.Lights"/> while enabled.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness factor, 1 by default; 0 turns the light off.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>World direction the light shines in (its object's forward axis).</summary>
    public Vector3 Direction => Transform.Forward;

    public override void OnEnable() => RenderWorld.Add(this);

    public override void OnDisable() => RenderWorld.Remove(this);

    public override void OnDestroy() => RenderWorld.Remove(this);
}
