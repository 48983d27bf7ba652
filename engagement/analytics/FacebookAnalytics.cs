using Vantor.Core;

namespace Vantor.Engagement;

/// <summary>The social network's analytics adapter: accepts every call and sends nothing.</summary>
[DependsOnModules(typeof(Vantor.Services.ITimer))]
public class FacebookAnalytics : AnalyticsAdapter
{
    public bool logCustomEvents = true;
    public readonly Dictionary<string, object> paramsBuffer = new(10);
}
