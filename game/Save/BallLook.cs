using Engine;
using Newtonsoft.Json;

namespace Game;

/// <summary>Colours and size of a skin's ball, its trail and its broken pieces.</summary>
public sealed class BallLook
{
    [JsonProperty("color"), JsonConverter(typeof(HexColorConverter))] public Color Color { get; set; } = new(1f, 0.85f, 0.2f, 1f);
    [JsonProperty("trailColor"), JsonConverter(typeof(HexColorConverter))] public Color TrailColor { get; set; } = new(1f, 0.6f, 0.1f, 0.8f);
    [JsonProperty("radius")] public float Radius { get; set; } = 0.32f;

    /// <summary>
    /// Radius of the ball's trigger. It must reach into the top ring from the dive height (0.2) and stop short of
    /// the ring under it, whatever the size of the visible ball.
    /// </summary>
    [JsonProperty("triggerRadius")] public float TriggerRadius { get; set; } = 0.36f;
}
