namespace Vantor.Utils;

/// <summary>A value range evaluated at a clamped factor.</summary>
[Serializable]
public struct FloatMap
{
    public float from;
    public float to;

    public FloatMap(float from, float to)
    {
        this.from = from;
        this.to = to;
    }

    public readonly float Evaluate(float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);
}
