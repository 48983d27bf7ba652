using Engine.Animation;
using Newtonsoft.Json;

namespace Game;

public sealed partial class CreatorScript
{
    /// <summary>The gradients of a level's normal and obstacle segments over the level (0..1).</summary>
    public sealed class AutoGeneratorColorPair
    {
        [JsonProperty("normal")] public Gradient normalPlatformGradientColor = new();
        [JsonProperty("obstacle")] public Gradient obstaclePlatformGradientColor = new();
    }
}
