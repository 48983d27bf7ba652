using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Rewards;

/// <summary>
/// The platform's own offer wall: fetches the offers (at most once per 10 s of the clock), derives
/// their status and time left, and sends accept, delete and claim to the server. Nothing is stored
/// on the device; every change of an offer arrives in an answer or with the next fetch.
/// </summary>
[DependsOnModules(typeof(ICloudScriptManager), typeof(ICloudConfigManager))]
public partial class ZentoroOfferWall : Module, ICustomOfferWall
{
    private const string NoResponse = "No response";

    private readonly List<OfferData> offers = new();
    private readonly long minTimeBetweenDataFetch = 10;
    private ICloudScriptManager? cloudScript;
    private long lastFetchTime;

    /// <summary>Fetches once; the module starts whatever the answer.</summary>
    protected override IPromise GetInitPromise()
    {
        cloudScript = App?.GetModule<ICloudScriptManager>();
        if (cloudScript == null) Debug.LogError("ZentoroOfferWall: no cloud-script module; the wall stays empty");
        var ready = Promise.Create();
        FetchOffersData().Always(ready.Resolve);
        return ready;
    }

    /// <summary>The offers that are not deleted, in server order, read while walked.</summary>
    public IEnumerable<OfferData> GetOffers()
    {
        for (var i = 0; i < offers.Count; i++)
        {
            var offer = offers[i];
            if (offer?.data != null && !offer.data.deleted) yield return offer;
        }
    }

    public IPromise FetchOffersData()
    {
        var now = Now();
        if (now - lastFetchTime < minTimeBetweenDataFetch) return Promise.Resolved();
        if (cloudScript == null) return Promise.Rejected(new InvalidOperationException(NoResponse));

        var promise = Promise.Create();
        cloudScript.ExecuteCloudScript<GetOfferWallDataRequest>("GetOfferWalls", null, false, false).Done(answer =>
        {
            var (body, code) = answer;
            if (code != CloudScriptResponseCode.OK || body?.offers == null)
            {
                promise.Reject(new InvalidOperationException(code.ToString()));
                return;
            }
            lastFetchTime = Now();
            offers.Clear();
            foreach (var offer in body.offers)
                if (offer != null) offers.Add(Complete(offer));
            promise.Resolve();
        });
        return promise;
    }

    public TimeSpan GetTimeLeft(OfferData offerData) => offerData.GetTimeLeft(Now());

    public OfferStatus GetStatus(OfferData offerData) => offerData.GetStatus(Now());

    /// <summary>Accepts the offer; resolves with its updated entry (none when not listed) and opens its store page.</summary>
    public IPromise<OfferData> AcceptOffer(Offer offer)
    {
        var promise = Promise<OfferData>.Create();
        Send<AcceptOfferRequest>("AcceptOffer", offer, e => promise.Reject(e), body =>
        {
            promise.Resolve(UpdateOffer(body.offer)!);
            if (!string.IsNullOrEmpty(offer.storeUrl)) Application.OpenURL(offer.storeUrl);
        });
        return promise;
    }

    public IPromise DeleteOffer(Offer offer)
    {
        var promise = Promise.Create();
        Send<AcceptOfferRequest>("DeleteOffer", offer, e => promise.Reject(e), body =>
        {
            UpdateOffer(body.offer);
            promise.Resolve();
        });
        return promise;
    }

    public IPromise<(Wallet wallet, OfferData offer)> ClaimOfferReward(Offer offer)
    {
        var promise = Promise<(Wallet, OfferData)>.Create();
        Send<ClaimOfferRewardRequest>("ClaimOfferReward", offer, e => promise.Reject(e), body =>
        {
            App?.GetModule<IWalletManager>()?.ForceRefresh(body.wallet.rubyCredits);
            var entry = UpdateOffer(body.offer);
            promise.Resolve((body.wallet, entry!));
        });
        return promise;
    }

    // Sends one action; the answer either passes the shared rule (success step) or rejects.
    private void Send<T>(string function, Offer? offer, Action<Exception> reject, Action<T> success)
        where T : OfferActionAnswer
    {
        if (offer == null)
        {
            reject(new ArgumentNullException(nameof(offer)));
            return;
        }
        if (cloudScript == null)
        {
            reject(new InvalidOperationException(NoResponse));
            return;
        }
        var args = new OfferActionArgs { offerId = offer.id ?? string.Empty, titleId = offer.titleId ?? string.Empty };
        cloudScript.ExecuteCloudScript<T>(function, args, true, false).Done(answer =>
        {
            var failure = Refusal(answer.result, answer.code);
            if (failure != null) reject(failure);
            else success(answer.result!);
        });
    }

    // No body: "No response"; OK with body code 200: none; otherwise the server's error or the code's name.
    private static Exception? Refusal(OfferActionAnswer? body, CloudScriptResponseCode code)
    {
        if (body == null) return new InvalidOperationException(NoResponse);
        if (code == CloudScriptResponseCode.OK && body.code == 200) return null;
        return new Exception(string.IsNullOrEmpty(body.error) ? code.ToString() : body.error);
    }

    // Replaces the data of the listed entry with the same id and title id, keeping the entry itself.
    private OfferData? UpdateOffer(OfferData.Data? data)
    {
        if (data == null) return null;
        foreach (var entry in offers)
        {
            if (entry.data == null) continue;
            if (!string.Equals(entry.data.id, data.id, StringComparison.Ordinal)) continue;
            if (!string.Equals(entry.data.titleId, data.titleId, StringComparison.Ordinal)) continue;
            entry.data = data;
            return entry;
        }
        return null;
    }

    // Missing members of a server record become empty ones, so status rules and views need no tests.
    private static OfferData Complete(OfferData offer)
    {
        offer.config ??= new Offer();
        offer.data ??= new OfferData.Data();
        return offer;
    }

    private long Now()
    {
        var clock = App?.ServerTime;
        return clock != null ? clock.Now.Value : DateTimeOffset.UtcNow.ToUnixTimeSeconds();
    }
}
