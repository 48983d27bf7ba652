using Vantor.Core;

namespace Vantor.Engagement;

public class FyberConfig : ModuleConfig
{
    /// <summary>The network's security token for this application.</summary>
    public string securityToken = string.Empty;
    public string appId = string.Empty;
    /// <summary>Scaled seconds to wait before asking again after the network had no offer wall.</summary>
    public float requestDelayOnFail = 3f;
}
