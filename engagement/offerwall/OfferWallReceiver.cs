/*
 * Sends finished offer ids to a cloud function and keeps two saved id lists, completed and
 * pending, in one cache. CompleteOffer makes the request and hands the answer to OnSuccess or
 * OnFailure, which update the lists, save them and settle the caller's promise.
 * TryToCompletePendingOffers resends the pending ids at start-up and from the timer that
 * ScheduleRetry sets. GetInitPromise has to run first, since it loads the cache and looks up the
 * cloud script module.
 */
using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Engagement;

/// <summary>
/// Reports completed offer-wall actions to the backend so that each one is reported successfully
/// exactly once, across restarts and lost connections: completed ids are never sent again, failed
/// ones are kept and retried every <see cref="RetrySeconds"/> real seconds until they succeed.
/// </summary>
[DependsOnModules(typeof(ICloudConfigManager), typeof(ICloudScriptManager))]
public class OfferWallReceiver : Module, IOfferWallReceiver
{
    public const string CompleteFunction = "CompleteOfferWallAction";
    public const string AlreadyCompleted = "Offer already completed";
    public const float RetrySeconds = 10f;

    public sealed class OfferWallCache
    {
        public List<string> completedOffers = new();
        public List<string> pendingOffers = new();
    }

    public sealed class CompleteOfferResponse
    {
        public int code;
        public string? error;
        public int reward;
    }

    private ICloudScriptManager? cloudScript;
    private OfferWallCache cache = new();

    public event Action<(string id, int reward)> OnOfferCompleted = delegate { };

    public OfferWallCache Cache => cache;

    protected override IPromise GetInitPromise()
    {
        var promise = Promise.Create();
        var store = App.Serializator;
        if (!store.Exists<OfferWallCache>()) store.Serialize(new OfferWallCache(), true);
        cache = store.Deserialize<OfferWallCache>() ?? new OfferWallCache();
        // Stored data can leave a list null despite the field initialisers, and Contains or Count
        // would then throw.
        cache.completedOffers ??= new List<string>();
        cache.pendingOffers ??= new List<string>();
        cloudScript = App.GetModule<ICloudScriptManager>();
        // Initialisation is settled before the resend, so start-up does not wait for the backend's
        // answers.
        promise.Resolve();
        TryToCompletePendingOffers();
        return promise;
    }

    public IPromise CompleteOffer(string id)
    {
        var promise = Promise.Create();
        if (cache.completedOffers.Contains(id))
        {
            promise.Reject(new InvalidOperationException(AlreadyCompleted));
            return promise;
        }

        if (cloudScript == null)
        {
            // No request is made here, but the id is still queued and saved.
            OnFailure(promise, id, null, CloudScriptResponseCode.NotLoggedIn);
            return promise;
        }

        cloudScript.ExecuteCloudScript<CompleteOfferResponse>(CompleteFunction, null, true, false)
            .Done(answer =>
            {
                var (record, code) = answer;
                // Both levels must agree: a call that is OK but carries record.code 500 still goes
                // to OnFailure.
                if (code == CloudScriptResponseCode.OK && record != null && record.code == 200) OnSuccess(promise, id, record.reward);
                else OnFailure(promise, id, record, code);
            });
        return promise;
    }

    public void TryToCompletePendingOffers()
    {
        if (cache.pendingOffers.Count == 0) return;
        // The copy is needed because a call answered at once removes its id from pendingOffers
        // inside the loop.
        foreach (var id in cache.pendingOffers.ToArray()) CompleteOffer(id);
        // Ids still awaiting an answer count here too, since only OnSuccess removes them.
        if (cache.pendingOffers.Count > 0) ScheduleRetry();
    }

    private void OnSuccess(Promise promise, string id, int reward)
    {
        promise.Resolve();
        cache.pendingOffers.RemoveAll(p => p == id);
        // A retry of an id answered twice (two cycles in flight) is recorded once.
        if (!cache.completedOffers.Contains(id)) cache.completedOffers.Add(id);
        Save();
        OnOfferCompleted((id, reward));
    }

    private void OnFailure(Promise promise, string id, CompleteOfferResponse? record, CloudScriptResponseCode code)
    {
        // An id already pending is in the saved list and TryToCompletePendingOffers carries on its
        // retries, so a repeated failure only rejects the promise.
        if (!cache.pendingOffers.Contains(id))
        {
            cache.pendingOffers.Add(id);
            Save();
            ScheduleRetry();
        }
        promise.Reject(new Exception(record != null ? record.error ?? string.Empty : code.ToString()));
    }

    private void ScheduleRetry()
    {
        var timer = App.Timer;
        if (timer == null)
        {
            Debug.LogError("OfferWallReceiver: no timer; pending offers are retried at the next start");
            return;
        }
        timer.WaitForUnscaled(RetrySeconds).Done(TryToCompletePendingOffers);
    }

    private void Save() => App.Serializator.Serialize(cache, true);
}
