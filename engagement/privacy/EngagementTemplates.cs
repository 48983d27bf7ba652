using Vantor.UI;

namespace Vantor.Engagement;

/// <summary>
/// Registers the code-built templates of this subsystem: the consent and rate-us windows under
/// "Windows/..." and the analytics hub with its adapters under <see cref="AnalyticsHubTemplate.Path"/>.
/// Call it before the window manager loads its windows and before the manifest creates the hub.
/// </summary>
public static class EngagementTemplates
{
    public static void EnsureRegistered()
    {
        PrivacyWindowTemplates.EnsureRegistered();
        RateUsWindowTemplates.EnsureRegistered();
        AnalyticsHubTemplate.EnsureRegistered();
    }
}
