using Vantor.Core;

namespace Vantor.Engagement;

public class PrivacyPolicyConfig : ModuleConfig
{
    /// <summary>When false, consent is not asked and counts as granted.</summary>
    public bool showOnLoad = true;
    public string privacyLink = string.Empty;
    public string termsOfServiceLink = string.Empty;
    /// <summary>Localization key of the message; {0} is the privacy link, {1} the terms link.</summary>
    public string localizationKey = string.Empty;
    public bool enableToggleByDefault;
}
