namespace Engine.Animation;

/// <summary>A colour (its red, green and blue; alpha is ignored) at a time of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientColorKey(float Time, Color Color);
