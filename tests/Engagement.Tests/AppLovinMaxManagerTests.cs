/*
 * Drives the advertisement manager frame by frame against a scripted client and checks its
 * promises, events and log lines. A test queues the outcomes of coming loads and shows, steps the
 * world until they happen, and then reads the results. Covered are the gap between load requests,
 * the ways a rewarded show or interstitial can end, overlapping shows, the banner and regained
 * focus.
 */
using Engagement.Tests.Support;
using Engine;
using Platform.Ads;
using Vantor.Ads;
using Vantor.Data;
using Vantor.Promises;

namespace Engagement.Tests;

public class AppLovinMaxManagerTests : IDisposable
{
    private readonly AdsWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Returns the answer only if the promise has already resolved, since Done then calls back at
    /// once; null means there is no answer yet. A later answer does not reach the caller, so call
    /// this again after stepping.
    /// </summary>
    private static RewardedShowResult? Result(IPromise<RewardedShowResult> promise)
    {
        RewardedShowResult? result = null;
        promise.Done(r => result = r);
        return result;
    }

    [Fact]
    public void A_client_started_within_the_gap_loads_when_the_remainder_has_passed()
    {
        world.Start();
        world.Step();
        // The logged remainder is a fraction just under 3, so the lines are rounded before
        // comparing.
        Assert.Contains("MAX SDK: Asked to load rewarded too soon. Will try again in 3 seconds.", world.Lines.Select(RoundSeconds));
        // Only the start of the line is compared, which leaves the exact remainder out of the
        // check.
        Assert.Contains(world.Lines, l => l.StartsWith("MAX SDK: Trying to load interstitial too soon. Will try again in ", StringComparison.Ordinal));
        var requested = 0;
        world.Manager.OnRewardedAdRequested += () => requested++;
        world.Step(25);
        // After 26 frames in all the gap is not over, so nothing has been requested; the next 10
        // frames carry it past the end and bring exactly one request.
        Assert.Equal(0, requested);
        world.Step(10);
        Assert.Equal(1, requested);
        Assert.Contains("MAX SDK: Started loading rewarded ad.", world.Lines);
        world.UntilRewardedReady();
        Assert.Contains("MAX SDK: Rewarded ad loaded", world.Lines);
    }

    [Fact]
    public void ShowRewarded_with_nothing_loaded_answers_NotReady_at_once_and_starts_a_load()
    {
        // Enough failures are queued that no rewarded ad becomes ready during the 60 frames before
        // the show.
        world.Client.Script.EnqueueLoad(AdFormat.Rewarded, false, false, false, false);
        var m = world.Start();
        world.Step(60);
        var started = 0;
        m.OnRewardedShowStarted += _ => started++;
        // The loading line may already have been logged by earlier attempts, so only lines added
        // after this point count as caused by the show.
        var lines = world.Lines.Count;
        var promise = m.ShowRewarded("x2_reward");
        Assert.Equal(RewardedShowResult.NotReady, Result(promise));
        Assert.Equal(0, started);
        Assert.Contains("MAX SDK: trying to load rewarded ad.", world.Lines.Skip(lines));
        Assert.False(m.IsShowingRewardedAd());
    }

    [Fact]
    public void The_reward_notice_before_the_hidden_notice_gives_Success_with_the_ad_unit_id()
    {
        var m = world.Start();
        world.UntilRewardedReady();
        var events = new List<string>();
        m.OnRewardedShowStarted += p => events.Add("started:" + p);
        m.OnRewardedClosed += u => events.Add("closed:" + u);
        m.OnRewardedSuccessfully += u => events.Add("success:" + u);
        // The outcome is queued before ShowRewarded, because the client plays it for the show that
        // follows.
        world.Client.Script.EnqueueShow(AdFormat.Rewarded, AdShowOutcome.Watched);

        var promise = m.ShowRewarded("x2_reward");
        // The boot is told to ignore a pause within the ShowRewarded call itself, before any frame
        // has passed.
        Assert.Equal(1, world.App.FakeBoot.IgnoreCalls);
        Assert.True(m.IsShowingRewardedAd());
        world.Step();
        // The displayed notice comes while the advertisement is still on screen.
        Assert.Equal(new[] { "started:x2_reward", "closed:rewarded-unit" }, events);
        Assert.True(world.Client.IsShowing);
        // The closed event above has already been raised, yet the promise stays pending; the
        // answer comes only after the ad has gone, so the closed event must not be taken as the
        // result.
        Assert.Null(Result(promise));
        world.Step(20);
        Assert.Equal(RewardedShowResult.Success, Result(promise));
        // The start event carries the placement, but the success event carries the ad unit id, and
        // it is the last event raised.
        Assert.Equal("success:rewarded-unit", events[^1]);
        Assert.Contains("MAX SDK: Rewarded ad dismissed. Reward earned: True", world.Lines);
    }

    [Fact]
    public void Closing_before_the_reward_gives_Canceled_and_no_success_event()
    {
        var m = world.Start();
        world.UntilRewardedReady();
        var successes = 0;
        m.OnRewardedSuccessfully += _ => successes++;
        var promise = m.ShowRewarded("second_chance");
        world.Step(3);
        // Three frames in, the ad is on screen but has not yet earned its reward, so closing it
        // now counts as a cancel.
        world.Client.CloseAd();
        world.Step(3);
        Assert.Equal(RewardedShowResult.Canceled, Result(promise));
        Assert.Equal(0, successes);
        Assert.Contains("MAX SDK: Rewarded ad dismissed. Reward earned: False", world.Lines);
    }

    [Fact]
    public void A_display_failure_answers_Error_and_loading_goes_on()
    {
        var m = world.Start();
        world.UntilRewardedReady();
        var errors = new List<RewardedAdErrorArgs>();
        m.OnRewardedError += errors.Add;
        world.Client.Script.EnqueueShow(AdFormat.Rewarded, AdShowOutcome.DisplayFailed);
        var promise = m.ShowRewarded("x2_reward");
        world.Step();
        Assert.Equal(RewardedShowResult.Error, Result(promise));
        Assert.Single(errors);
        // The error message is the numeric code as invariant text, not a description.
        Assert.Equal(AdErrorCode.DisplayFailed.ToString(System.Globalization.CultureInfo.InvariantCulture), errors[0].errorMessage);
        // Becoming ready again takes a new load, which shows that the failed display did not stop
        // the loading cycle.
        world.UntilRewardedReady();
    }

    [Fact]
    public void A_failed_load_is_retried_after_the_gap_in_real_seconds_also_at_time_scale_zero()
    {
        var m = world.Start();
        // Queued after the start but before the gap ends, so it is the first real request that
        // fails.
        world.Client.Script.EnqueueLoad(AdFormat.Rewarded, false);
        var failed = 0;
        var requested = 0;
        m.OnRewardedAdLoadingFailed += () => failed++;
        m.OnRewardedAdRequested += () => requested++;
        world.Step(40);
        Assert.Equal(1, failed);
        // Scaled time stands still from here on, so a retry can only come from a timer that counts
        // real seconds.
        Time.TimeScale = 0f;
        world.Step(20);
        // This is still the first request: 20 frames are too few for the gap, and the second
        // request arrives within the next 20.
        Assert.Equal(1, requested);
        world.Step(20);
        Assert.Equal(2, requested);
        world.UntilRewardedReady();
    }

    [Fact]
    public void CancelRewardedShow_twice_settles_once_and_then_only_logs()
    {
        var m = world.Start();
        world.UntilRewardedReady();
        var promise = m.ShowRewarded("x2_reward");
        m.CancelRewardedShow();
        Assert.Equal(RewardedShowResult.Canceled, Result(promise));
        // The promise is already settled, so this call must not resolve it again; it leaves one
        // log line instead.
        m.CancelRewardedShow();
        Assert.Single(world.Lines, l => l == "MAX SDK: Trying to resolved already resolved reward!");
    }

    [Fact]
    public void A_new_show_answers_the_pending_one_first()
    {
        var m = world.Start();
        world.UntilRewardedReady();
        var first = m.ShowRewarded("x2_reward");
        var second = m.ShowRewarded("x2_reward");
        // No frame passes between the two shows, so the first is cancelled inside the second call.
        // The second is only required to have some answer at once.
        Assert.Equal(RewardedShowResult.Canceled, Result(first));
        Assert.NotNull(Result(second));
    }

    [Fact]
    public void ShowInterstitial_without_an_interstitial_rejects_and_still_asks_for_one()
    {
        world.Client.Script.EnqueueLoad(AdFormat.Interstitial, false, false, false);
        var m = world.Start();
        world.Step(40);
        // Interstitial requests are logged from the start on, so the later count is compared with
        // this one rather than with zero.
        var before = world.Lines.Count(l => l == "MAX SDK: Trying to load interstitial");
        var promise = m.ShowInterstitial("general_ad");
        Exception? error = null;
        promise.Catch(e => error = e);
        // The rejection arrives without a step, so a caller learns at once that there is nothing
        // to show.
        Assert.Equal("Interstitial not loaded", error?.Message);
        world.Step(50);
        Assert.True(world.Lines.Count(l => l == "MAX SDK: Trying to load interstitial") > before);
    }

    [Fact]
    public void An_interstitial_resolves_when_it_closes_and_raises_the_watched_event()
    {
        var m = world.Start();
        world.UntilInterstitialReady();
        var watched = 0;
        m.OnInterstitialWatched += () => watched++;
        world.Client.Script.EnqueueShow(AdFormat.Interstitial, AdShowOutcome.Watched);
        var promise = m.ShowInterstitial("general_ad");
        world.Step(20);
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        Assert.Equal(1, watched);
    }

    [Fact]
    public void A_new_interstitial_show_rejects_the_pending_one_first()
    {
        var m = world.Start();
        world.UntilInterstitialReady();
        world.Client.Script.EnqueueShow(AdFormat.Interstitial, AdShowOutcome.Watched);
        var first = m.ShowInterstitial("general_ad");
        var second = m.ShowInterstitial("general_ad");
        Assert.Equal(PromiseState.Rejected, first.CurrentState);
        // The second show does not take the place of the first: its own promise is rejected too,
        // before any frame has run.
        Assert.Equal(PromiseState.Rejected, second.CurrentState);
    }

    [Fact]
    public void Without_a_banner_setting_no_banner_is_made_but_SetBannerShown_still_shows_the_unit()
    {
        var m = world.Start();
        world.Step(10);
        Assert.Null(world.Client.VisibleBanner);
        m.SetBannerShown(true);
        Assert.True(m.BannerShown.Value);
        Assert.Equal("banner-unit", world.Client.VisibleBanner);
        m.SetBannerShown(false);
        Assert.Null(world.Client.VisibleBanner);
    }

    [Fact]
    public void With_a_banner_setting_the_loaded_banner_is_shown()
    {
        // The setting is changed before Start, so that the manager finds it when it sets up its
        // banner; no call to SetBannerShown is needed afterwards.
        world.Config.useBanner = true;
        var m = world.Start();
        world.Step(10);
        Assert.True(m.BannerShown.Value);
        Assert.Equal("banner-unit", world.Client.VisibleBanner);
    }

    [Fact]
    public void Regaining_focus_with_a_loaded_advertisement_only_logs()
    {
        world.Start();
        world.UntilRewardedReady();
        world.App.FakeBoot.Focus(true);
        Assert.Equal("MAX SDK: ad already loaded. Ignoring...", world.Lines[^1]);
    }

    // The remainder is printed as the float it is; the gap after a fresh start is 3 minus a frame or less.
    private static string RoundSeconds(string line)
    {
        const string head = "MAX SDK: Asked to load rewarded too soon. Will try again in ";
        if (!line.StartsWith(head, StringComparison.Ordinal)) return line;
        var number = line[head.Length..line.IndexOf(" seconds.", StringComparison.Ordinal)];
        // Invariant parsing keeps the dot as decimal separator on every machine. A remainder of
        // 2.9 becomes "3", while lines with another beginning were returned unchanged above.
        var value = float.Parse(number, System.Globalization.CultureInfo.InvariantCulture);
        return head + MathF.Round(value).ToString(System.Globalization.CultureInfo.InvariantCulture) + " seconds.";
    }
}
