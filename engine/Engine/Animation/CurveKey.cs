namespace Engine.Animation;

/// <summary>
/// One key of a <see cref="Curve"/>: the value at a time and the slopes (value per unit of time)
/// with which the curve enters and leaves it. An infinite tangent makes the curve hold its value
/// until the next key (a step).
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent, float OutTangent)
{
    /// <summary>A key whose tangents are left flat (0).</summary>
    public CurveKey(float time, float value) : this(time, value, 0f, 0f)
    {
    }
}
