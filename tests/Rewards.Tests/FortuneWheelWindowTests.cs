/*
 * Tests the fortune wheel window from its first show through ads, enrolment, spin animation,
 * landing and cooldown, with fake ads, wallet, notifications and cloud answers. A test usually
 * scripts the answers, calls Start to bring up the service, calls ShowWheel and then clicks the
 * spin button. The click runs the rewarded ad, the interstitial and the enrolment in that order,
 * and the fakes may answer at once or hold back. The animation advances only when frames are
 * stepped, so timing is checked by counting frames. Config and states that the service reads on
 * start-up must be set before Start.
 */
using System.Numerics;
using Engine.Testing;
using Rewards.Tests.Support;
using Vantor.Data;
using Vantor.Rewards;

namespace Rewards.Tests;

public class FortuneWheelWindowTests : WheelWorld
{
    /// <summary>
    /// Builds a successful enrolment answer by joining strings. The balance is the new total rather
    /// than an amount to add, and an unlock of 0 means no cooldown.
    /// </summary>
    private static string Enrolled(int reward, int balance, int attemptsMade = 2, long unlock = 0) =>
        "{\"code\":200,\"reward\":" + reward + ",\"wallet\":{\"rubyCredits\":" + balance + "},\"state\":{\"id\":\"fortune_wheel\",\"attemptsMade\":" +
        attemptsMade + ",\"unlockTimestamp\":" + unlock + "}}";

    private static float ZRotation(Engine.Transform transform) => transform.LocalEulerAngles.Z;

    /// <summary>
    /// Brings an angle into the range from 0 up to 360. The C# remainder keeps the sign of its left
    /// operand, so 360 is added before the second remainder: -22.5 becomes 337.5.
    /// </summary>
    private static float Mod360(float angle) => ((angle % 360f) + 360f) % 360f;

    [Fact]
    public void A_show_draws_eight_sectors_at_whole_degree_places_with_the_texts()
    {
        Start();
        ShowWheel();

        Assert.False(Wheel.loadingState!.ActiveSelf);
        Assert.True(Wheel.readyState!.ActiveSelf);
        var sectors = Sectors();
        // Eight sectors are 45 degrees apart, and the half degree of the 22.5 offset is dropped:
        // 22, 67, 112 and so on. Rounding here only absorbs float noise, because MathF.Round would
        // turn a true 67.5 into 68.
        Assert.Equal(new[] { 22f, 67f, 112f, 157f, 202f, 247f, 292f, 337f }, sectors.Select(s => MathF.Round(ZRotation(s.Transform))));
        // Sorted, so the test does not depend on which sector holds which value. One sector has
        // the prize of 100 and the other seven cycle through 1 to 3, giving three 1s, two 2s and
        // two 3s.
        Assert.Equal(new[] { 1, 1, 1, 2, 2, 3, 3, 100 }, sectors.Select(s => s.Value).OrderBy(v => v));
        Assert.All(sectors, s => Assert.Equal(s.Value.ToString(), s.rewardAmount!.Value));
        Assert.Equal("1/3", Wheel.limitText!.Value);
        Assert.Equal("40", Wheel.tovinsText!.Value);
        Assert.True(Wheel.spinButton!.SceneObject.ActiveSelf);
        Assert.False(Wheel.cooldownText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_narrow_consolation_range_repeats_from_its_minimum()
    {
        LotteryConfigJson("{\"instantLotteries\":[{\"id\":\"fortune_wheel\",\"maximumAttempts\":3," +
                          "\"possibleRewards\":[{\"amount\":100}],\"minConsolatoryPrize\":5,\"maxConsolatoryPrize\":6}]}");
        Start();
        ShowWheel();
        Assert.Equal(new[] { 5, 5, 5, 5, 6, 6, 6, 100 }, Sectors().Select(s => s.Value).OrderBy(v => v));
    }

    [Fact]
    public void Without_a_state_the_attempts_label_reads_the_maximum_of_the_maximum()
    {
        // Called with no arguments to leave the wheel without a state. The label then falls back
        // to the maximum on both sides instead of showing 0/3.
        States();
        Start();
        ShowWheel();
        Assert.Equal("3/3", Wheel.limitText!.Value);
    }

    [Fact]
    public void Without_the_lottery_config_the_wheel_is_empty_and_says_why()
    {
        LotteryConfigJson("{\"instantLotteries\":[]}");
        Start();
        ShowWheel();
        Assert.Empty(Sectors());
        Assert.Contains("Lottery config not found! Make sure you have uploaded LotteryConfig to Playfab!", Errors);
        Assert.Equal("", Wheel.limitText!.Value);
    }

    [Fact]
    public void The_loading_state_stays_until_the_lottery_service_is_ready()
    {
        Cloud.HoldAnswers = true;
        Start();
        ShowWheel();
        Assert.True(Wheel.loadingState!.ActiveSelf);
        Assert.False(Wheel.readyState!.ActiveSelf);

        // Start-up depends on the daily data as well as the lottery states, so answers are
        // released twice before the frames in which the window reacts.
        Cloud.Release();
        Cloud.Release();
        Step(2);
        Assert.False(Wheel.loadingState.ActiveSelf);
        Assert.True(Wheel.readyState.ActiveSelf);
        Assert.Equal(8, Sectors().Count);
    }

    [Fact]
    public void A_failed_service_start_is_tried_again_when_the_wheel_is_shown_again()
    {
        Cloud.Always("GetDailyLotteryData", null, CloudScriptResponseCode.NoInternet);
        Start();
        ShowWheel();
        Assert.True(Wheel.loadingState!.ActiveSelf);
        // Start and ShowWheel together have made two requests. The window stays in its loading
        // state after both fail.
        Assert.Equal(2, Cloud.CountOf("GetDailyLotteryData"));
        Wheel.Hide();
        // Gives the hide time to finish, so that the next ShowWheel is a fresh show.
        Step(40);

        DailyData(nextRaffleIn: -1);
        ShowWheel();
        Assert.True(Wheel.readyState!.ActiveSelf);
        Assert.Equal(8, Sectors().Count);
    }

    [Fact]
    public void A_spin_shows_both_ads_enrols_and_lands_on_the_prize_sector()
    {
        Start();
        ShowWheel();
        Cloud.Always("EnrollInstantLottery", Enrolled(reward: 100, balance: 140));
        var before = Sectors();
        // The index is taken before the click because the expected landing angle is calculated
        // from it.
        var index = before.FindIndex(s => s.Value == 100);

        Wheel.spinButton!.Click();
        // No frame has run since the click. Ads and cloud answer at once here, so the whole chain
        // up to the enrolment finishes inside Click.
        Assert.Equal(new[] { "fortune_wheel" }, Ads.Rewarded);
        Assert.Equal(new[] { "fortune_wheel" }, Ads.Interstitials);
        Assert.Equal(1, Cloud.CountOf("EnrollInstantLottery"));
        Assert.False(Wheel.spinButton.Interactable);
        Assert.False(Wheel.closeButton!.SceneObject.ActiveSelf);

        Assert.True(StepUntilLanded() > 0);
        Assert.True(Wheel.closeButton.SceneObject.ActiveSelf);
        Assert.Equal("140", Wheel.tovinsText!.Value);
        // The label shows attempts made against the maximum: the answer reports 2 made out of 3.
        Assert.Equal("2/3", Wheel.limitText!.Value);
        // The deceleration turns the wheel 357.78 degrees on from the snap at -(22.5 + 45 * index).
        Assert.Equal(-(22.5f + 45f * index) + 357.78f, Wheel.Angle, 0.1f);
        Step();
        // The transform is compared one frame after landing, and modulo 360 because the wheel's
        // own angle and the Euler angle may differ by full turns.
        Assert.Equal(Mod360(Wheel.Angle), Mod360(ZRotation(Wheel.rewardSet!.Transform)), 0.1f);
        Assert.True(before[index].rewardIcon!.Transform.LocalScale.X > 1f);
        Assert.All(before.Where((_, i) => i != index), s => Assert.Equal(Vector3.One, s.rewardIcon!.Transform.LocalScale));
        Step(40);
        // The enlarged prize icon is only a pulse and must be back to normal size within 40
        // frames.
        Assert.Equal(Vector3.One, before[index].rewardIcon!.Transform.LocalScale);
    }

    [Fact]
    public void A_prize_known_early_lets_the_cruise_last_the_drawn_time()
    {
        Start();
        ShowWheel();
        Cloud.Always("EnrollInstantLottery", Enrolled(reward: 2, balance: 42));
        Engine.Random.InitState(1234);
        var rotationTime = Engine.Random.Range(1f, 3f);
        // Seeding again makes the spin draw the same cruise time as the line above. This holds
        // only while the spin's first random draw is this Range call, so an extra draw before it
        // would break the prediction.
        Engine.Random.InitState(1234);

        Wheel.spinButton!.Click();
        var frames = StepUntilLanded();

        // One frame of start, 268 of acceleration, the cruise, 268 of deceleration.
        var cruise = (int)MathF.Ceiling(rotationTime / Frame);
        // For a cruise of 100 frames the sum is 637. One frame either way is allowed for float
        // rounding at the phase borders.
        Assert.InRange(frames, 1 + 268 + cruise + 268 - 1, 1 + 268 + cruise + 268 + 1);
    }

    [Fact]
    public void A_late_prize_keeps_the_wheel_cruising_at_constant_speed_until_it_arrives()
    {
        Start();
        ShowWheel();
        Cloud.Always("EnrollInstantLottery", Enrolled(reward: 3, balance: 43));
        // Set only after the wheel is ready, so that the enrolment answer alone is held back.
        Cloud.HoldAnswers = true;
        Wheel.spinButton!.Click();
        // Far longer than the acceleration plus the longest drawn cruise of 3 seconds, so a wheel
        // that did not wait for its prize would have stopped by now.
        Step(2000);
        Assert.False(Wheel.spinButton.Interactable);
        var a = Wheel.Angle;
        Step(10);
        // At 134 degrees per second, ten frames of 0.02 seconds turn the wheel 26.8 degrees.
        Assert.Equal(134f * 0.02f * 10f, Wheel.Angle - a, 0.05f);

        Cloud.Release();
        // The drawn cruise time has long passed, so only the deceleration of about 268 frames
        // remains once the prize arrives.
        Assert.InRange(StepUntilLanded(), 260, 275);
        Assert.Equal("43", Wheel.tovinsText!.Value);
    }

    [Fact]
    public void A_refused_rewarded_ad_still_asks_for_the_interstitial_and_sends_nothing()
    {
        Ads.RewardedWatched = false;
        Start();
        ShowWheel();
        Wheel.spinButton!.Click();
        Assert.Single(Ads.Interstitials);
        Assert.True(Wheel.spinButton.Interactable);
        Assert.Equal(0, Cloud.CountOf("EnrollInstantLottery"));
    }

    [Fact]
    public void A_failing_interstitial_does_not_stop_the_spin()
    {
        Ads.InterstitialFails = true;
        Start();
        ShowWheel();
        Cloud.Always("EnrollInstantLottery", Enrolled(reward: 1, balance: 41));
        Wheel.spinButton!.Click();
        Assert.Equal(1, Cloud.CountOf("EnrollInstantLottery"));
        Assert.True(StepUntilLanded() > 0);
    }

    [Fact]
    public void The_spin_waits_for_the_rewarded_ad_to_finish()
    {
        // Null leaves the rewarded ad unfinished until FinishRewarded is called, whereas true or
        // false would answer at once.
        Ads.RewardedWatched = null;
        Start();
        ShowWheel();
        Cloud.Always("EnrollInstantLottery", Enrolled(reward: 1, balance: 41));
        Wheel.spinButton!.Click();
        Step(5);
        Assert.Empty(Ads.Interstitials);
        Assert.False(Wheel.spinButton.Interactable);
        Ads.FinishRewarded(true);
        Assert.Equal(1, Cloud.CountOf("EnrollInstantLottery"));
    }

    [Theory]
    [InlineData(400, null)]
    [InlineData(0, CloudScriptResponseCode.NoInternet)]
    public void A_failed_enrolment_hides_the_wheel_and_shows_the_generic_error(int bodyCode, CloudScriptResponseCode? code)
    {
        Start();
        ShowWheel();
        Cloud.Always("EnrollInstantLottery", code == null ? "{\"code\":" + bodyCode + "}" : null, code ?? CloudScriptResponseCode.OK);
        Wheel.spinButton!.Click();
        Step(60);
        Assert.False(Wheel.IsShown);
        Assert.False(Wheel.SceneObject.ActiveSelf);
        Assert.True(PopUp.IsShown);
        Assert.Equal("generic_error", PopUp.messageText!.Value);
        Assert.Equal(0, Wheel.Reward);
        // A failed enrolment must not touch the balance.
        Assert.Empty(Wallet.Forced);

        PopUp.Hide();
        Step(40);
        // Showing the wheel again must restore the spin and close buttons that the failed spin had
        // disabled or hidden.
        ShowWheel();
        Assert.True(Wheel.spinButton.Interactable);
        Assert.True(Wheel.closeButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_cooldown_replaces_the_spin_button_and_counts_down_each_second()
    {
        Start();
        Cloud.Always("EnrollInstantLottery", Enrolled(reward: 100, balance: 140, unlock: ServerNow + 100));
        ShowWheel();
        Wheel.spinButton!.Click();
        StepUntilLanded();
        // Bring the cooldown down to a few seconds without running frames.
        TestHost.AdvanceRealTime(Lottery.Instant.GetLotteryCooldown("fortune_wheel").TotalSeconds - 3.5);

        Assert.False(Wheel.spinButton.SceneObject.ActiveSelf);
        Assert.True(Wheel.cooldownText!.SceneObject.ActiveSelf);
        // The label still holds the text from landing, since no frame has run after the clock
        // moved. That is why the first entry starts with "01:", about 100 seconds less the spin.
        var shown = new List<string> { Wheel.cooldownText.Value };
        // The limit of 400 frames ends the loop if the cooldown never clears, so the assertions
        // below fail instead of the test hanging.
        for (var i = 0; i < 400 && Wheel.cooldownText.SceneObject.ActiveSelf; i++)
        {
            Step();
            if (Wheel.cooldownText.SceneObject.ActiveSelf && shown[^1] != Wheel.cooldownText.Value) shown.Add(Wheel.cooldownText.Value);
        }
        Assert.False(Wheel.cooldownText.SceneObject.ActiveSelf);
        Assert.True(Wheel.spinButton.SceneObject.ActiveSelf);
        Assert.StartsWith("01:", shown[0]);
        // "00:00" is never seen, because the spin button replaces the label when the cooldown
        // ends.
        Assert.Equal(new[] { "00:03", "00:02", "00:01" }, shown.TakeLast(3));
    }

    [Theory]
    [InlineData(61, true)]
    [InlineData(60, false)]
    [InlineData(0, false)]
    public void A_pause_schedules_the_reminder_only_beyond_a_minute_of_cooldown(long cooldown, bool scheduled)
    {
        States("{\"id\":\"fortune_wheel\",\"unlockTimestamp\":" + (ServerNow + cooldown) + "}");
        Start();
        Boot.Pause();
        if (scheduled)
            Assert.Equal(("fortune_wheel_notification", "fortune_wheel_notification_message", cooldown, (string?)null), Notifications.Scheduled.Single());
        else
            Assert.Empty(Notifications.Scheduled);
    }

    [Fact]
    public void A_pause_before_the_service_is_ready_schedules_nothing()
    {
        // A cooldown of 500 seconds would be long enough for a reminder, so only the unfinished
        // start-up can prevent it.
        States("{\"id\":\"fortune_wheel\",\"unlockTimestamp\":" + (ServerNow + 500) + "}");
        Cloud.HoldAnswers = true;
        Start();
        Boot.Pause();
        Assert.Empty(Notifications.Scheduled);
    }

    [Fact]
    public void The_facade_path_shows_the_window_registered_under_its_resource_path()
    {
        Assert.Equal("Windows/FortuneWheelWindow", RewardsWindowTemplates.FortuneWheelWindowPath);
        Start();
        Assert.NotNull(Manager.GetWindow<FortuneWheelWindow>());
        TestHost.Step(1, Frame);
    }

    [Fact]
    public void A_wheel_closed_during_the_ads_still_enrols_for_the_watched_ad()
    {
        Ads.RewardedWatched = null;
        Start();
        ShowWheel();
        Cloud.Always("EnrollInstantLottery", Enrolled(reward: 100, balance: 140));
        Wheel.spinButton!.Click();
        Wheel.Hide();
        // Lets the window finish closing, so the ad ends while the wheel is hidden.
        Step(40);
        Ads.FinishRewarded(true);
        Assert.Equal(1, Cloud.CountOf("EnrollInstantLottery"));
        // The prize still reaches the wallet although no animation can play, and no routine may be
        // started on the hidden window.
        Assert.Equal(new[] { 140 }, Wallet.Forced);
        Assert.DoesNotContain(Errors, e => e.Contains("Routine cannot be started"));

        ShowWheel();
        Assert.True(Wheel.spinButton.Interactable);
        Assert.Equal("140", Wheel.tovinsText!.Value);
    }
}
