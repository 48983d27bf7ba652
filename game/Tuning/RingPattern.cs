using Newtonsoft.Json;

namespace Game;

/// <summary>A ring pattern of the tuning asset: segment count, spacing and the segment's shape.</summary>
public sealed class RingPattern
{
    [JsonProperty("count")] public int Count { get; set; } = 8;
    [JsonProperty("height")] public float Height { get; set; } = 0.2f;
    [JsonProperty("innerRadius")] public float InnerRadius { get; set; } = 0.9f;
    [JsonProperty("outerRadius")] public float OuterRadius { get; set; } = 4f;
    [JsonProperty("thickness")] public float Thickness { get; set; } = 0.17f;
    /// <summary>Degrees left empty between neighbouring segments, so each segment reads on its own.</summary>
    [JsonProperty("gapDegrees")] public float GapDegrees { get; set; } = 3f;
    /// <summary>How far the outer edge of an obstacle segment sticks out, relative to a normal one.</summary>
    [JsonProperty("obstacleOuterScale")] public float ObstacleOuterScale { get; set; } = 1f;
}
