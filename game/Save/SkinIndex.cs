using Newtonsoft.Json;

namespace Game;

/// <summary>The skins folder's index asset: the skin asset names in shop order.</summary>
public sealed class SkinIndex
{
    [JsonProperty("skins")] public List<string> Skins { get; set; } = new();
}
