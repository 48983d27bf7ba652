using System.Numerics;

namespace Engine.Rendering;

/// <summary>A recorded point of a trail: world position and the scaled time it was recorded at.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time);
