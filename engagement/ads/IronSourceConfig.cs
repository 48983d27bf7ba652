using Vantor.Core;
using Vantor.Data;
using Vantor.Links;
using Vantor.Services;

namespace Vantor.Ads;

/// <summary>Config of a further advertisement network; no module of this build reads it.</summary>
public class IronSourceConfig : ModuleConfig
{
    public string appKey = "";
    public bool validateIntegration;
    public bool useBanner;
}
