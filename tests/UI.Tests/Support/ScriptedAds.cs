/*
 * Plays the advertisement service from a script, so a test decides how each rewarded attempt ends.
 * ShowRewarded notes the time, then rejects, holds the promise or answers with the next queued
 * result, in that order of precedence. The banner and interstitial members give fixed answers and
 * leave the script alone.
 */
using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace UI.Tests.Support;

/// <summary>An advertisement service whose rewarded attempts answer from a script, recording when each came.</summary>
public sealed class ScriptedAds : IAdsManager
{
    public readonly Queue<RewardedShowResult> Results = new();
    /// <summary>
    /// Holds unscaled real time in seconds, so the difference between two entries is the wait
    /// between attempts even with the time scale at zero.
    /// </summary>
    public readonly List<float> CallTimes = new();
    /// <summary>When set, attempts stay pending; the test settles them through <see cref="Pending"/>.</summary>
    public bool HoldAnswers;
    /// <summary>
    /// Holds the promises in call order; a held attempt takes nothing from Results.
    /// </summary>
    public readonly List<Promise<RewardedShowResult>> Pending = new();
    public bool RejectAttempts;

    public ScriptedAds(params RewardedShowResult[] results)
    {
        foreach (var r in results) Results.Enqueue(r);
    }

    public int Calls => CallTimes.Count;

    public IStatefulEvent<bool> BannerShown { get; } = new StatefulEvent<bool>(false);
    public event Action<string> OnRewardedShowStarted = delegate { };
    public event Action OnRewardedAdLoaded = delegate { };
    public event Action<string> OnRewardedSuccessfully = delegate { };
    public event Action<string> OnRewardedClosed = delegate { };
    public event Action<string> OnRewardedAttemptToShow = delegate { };
    public event Action OnRewardedAdRequested = delegate { };
    public event Action OnRewardedAdLoadingFailed = delegate { };
    public event Action<RewardedAdErrorArgs> OnRewardedError = delegate { };
    public event Action OnInterstitialWatched = delegate { };

    /// <summary>
    /// Looks only at the script, so it can be true while attempts are being rejected or held.
    /// </summary>
    public bool IsRewardedReady() => Results.Count > 0;

    public void SetBannerShown(bool shown) { }

    public IPromise<RewardedShowResult> ShowRewarded(string placementId)
    {
        // Noted before the branches, so rejected and held attempts count in Calls too.
        CallTimes.Add(Time.RealtimeSinceStartup);
        if (RejectAttempts) return Promise<RewardedShowResult>.Rejected(new Exception("attempt failed"));
        var promise = Promise<RewardedShowResult>.Create();
        if (HoldAnswers)
        {
            Pending.Add(promise);
            return promise;
        }
        // An empty script answers NotReady: with two results queued, the third call gets it.
        promise.Resolve(Results.Count > 0 ? Results.Dequeue() : RewardedShowResult.NotReady);
        return promise;
    }

    public IPromise<bool> ShowRewardedWithLoadingWindow(string placementId) => Promise<bool>.Resolved(false);

    public IPromise ShowInterstitial(string placementId) => Promise.Rejected(new Exception());

    public bool IsInterstitialReady() => false;

    public bool IsBannerEnabled => false;

    public IPromise Init() => Promise.Resolved();
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
    public void SetUp(IApp app) { }
}
