namespace Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the object's forward axis.</summary>
    Directional = 0,

    /// <summary>Light from the object's position, fading out at <see cref="Light.Range"/>.</summary>
    Point = 1,
}
