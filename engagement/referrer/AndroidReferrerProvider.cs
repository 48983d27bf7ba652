using Engine;
using Platform.Referrer;
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Engagement;

/// <summary>
/// Asks the store's install-referrer service of the device which campaign brought the player. Each
/// request listens for one report only; a service that does not report within
/// <see cref="TimeoutSeconds"/> real seconds fails the request, so the caller never waits for ever.
/// </summary>
public class AndroidReferrerProvider : Module, IInstallReferrerProvider
{
    public const string EmptyReferrer = "Empty referrer";
    public const string TimedOut = "The install-referrer service did not answer";

    /// <summary>The service's client; the process-wide one unless a test gives another.</summary>
    public InstallReferrerClient Client { get; set; } = InstallReferrerClient.Shared;

    public float TimeoutSeconds { get; set; } = 30f;

    public IPromise<(string referrer, DateTime clickDate, DateTime installDate)> GetReferrer()
    {
        var promise = Promise<(string referrer, DateTime clickDate, DateTime installDate)>.Create();
        void Handler(ReferrerDetails details)
        {
            Client.InfoCollected -= Handler;
            OnInfoCollected(promise, details);
        }

        Client.InfoCollected += Handler;
        App?.Timer?.WaitForUnscaled(TimeoutSeconds).Done(() =>
        {
            if (promise.CurrentState != PromiseState.Pending) return;
            Client.InfoCollected -= Handler;
            promise.Reject(new TimeoutException(TimedOut));
        });
        Client.FetchInfo(withDeepLinkNotice: false);
        return promise;
    }

    private static void OnInfoCollected(Promise<(string, DateTime, DateTime)> promise, ReferrerDetails details)
    {
        var referrer = details.Referrer ?? string.Empty;
        var error = details.Error ?? string.Empty;
        Debug.Log("AndroidReferrerProvider referrer: " + referrer);
        if (error.Length > 0 || referrer.Length == 0)
        {
            Debug.LogError("Deferred Deep Link Error!\n" + error + "\nIs Exception: " + details.IsException);
            promise.Reject(new Exception(error.Length > 0 ? error : EmptyReferrer));
            return;
        }
        promise.Resolve((referrer, details.ClickTime, details.InstallTime));
    }
}
