using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Engagement;

/// <summary>The referrer provider of a platform without an install-referrer service: always "organic".</summary>
public class ReferrerProviderIOS : Module, IInstallReferrerProvider
{
    public const string Organic = "organic";

    public IPromise<(string referrer, DateTime clickDate, DateTime installDate)> GetReferrer()
    {
        var now = DateTime.UtcNow;
        return Promise<(string referrer, DateTime clickDate, DateTime installDate)>.Resolved((Organic, now, now));
    }
}
