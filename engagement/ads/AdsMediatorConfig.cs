using Vantor.Core;
using Vantor.Data;
using Vantor.Links;
using Vantor.Services;

namespace Vantor.Ads;

/// <summary>The advertisement modules the mediator creates, in order of preference.</summary>
public class AdsMediatorConfig : ModuleConfig
{
    public List<ModuleLink> adManagers = new();
}
