using Newtonsoft.Json;
using Vantor.Links;

namespace Vantor.Core;

/// <summary>
/// Base of every module's config asset. Config assets are JSON; the key "$type" naming the concrete
/// config class lets a config be loaded through a link typed with this base.
/// </summary>
[JsonConverter(typeof(TypedAssetJsonConverter))]
public class ModuleConfig : INamedAsset
{
    public bool enableDebugLog;

    [JsonIgnore]
    public string Name { get; set; } = string.Empty;
}
