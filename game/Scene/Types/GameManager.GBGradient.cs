using Engine.Animation;
using Newtonsoft.Json;

namespace Game;

public sealed partial class GameManager
{
    /// <summary>A background colour pair: top and bottom gradients over 0..1.</summary>
    public sealed class GBGradient
    {
        [JsonProperty("top")] public Gradient BGTop = new();
        [JsonProperty("bottom")] public Gradient BGBottom = new();
    }
}
