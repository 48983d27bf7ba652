namespace Engine.Animation;

/// <summary>An opacity at a time of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientAlphaKey(float Time, float Alpha);
