/*
 * Tests the sample rewards screen by building its scene in code, giving it a fake client and
 * scripted cloud answers, and driving it with client callbacks, keys and buttons. The constructor
 * prepares the lottery data, wires the scene references and runs one frame, so a test body begins
 * with a screen that has already started. Results are read from scene objects, from the calls and
 * messages the fake client recorded, and from the log. Client callbacks and button clicks are
 * checked straight after the call, while keys need frames, which Press supplies.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Rewards.Tests.Support;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Rewards;
using Vantor.Rewards.Sample;

namespace Rewards.Tests;

public class ExampleGameTests : LotteryWorld
{
    /// <summary>
    /// xUnit builds a new test class instance for each test case, so the calls and messages
    /// recorded here start empty every time.
    /// </summary>
    private readonly FakeClient client = new();
    private readonly ExampleGame screen;

    public ExampleGameTests()
    {
        // Only "test" has a condition: it needs 5 levels and the cloud state below reports 3.
        // "test3" has none, so the two ids cover the locked and the open case.
        LotteryConfigJson("{\"instantLotteries\":[{\"id\":\"test\",\"condition\":{\"type\":\"levels\",\"targetAmount\":5}},{\"id\":\"test3\"}]}");
        Cloud.Always("GetInstantLotteries", "{\"instantLotteries\":[{\"id\":\"test\",\"conditionCounter\":3},{\"id\":\"test3\"}]}");
        var root = new SceneObject("ExampleGame");
        screen = root.AddComponent<ExampleGame>();
        // The client and the scene references must be set before the frame at the end of the
        // constructor, because that frame is when the screen starts and first uses them.
        screen.Client = client;
        screen.loadingObject = Child(root, "Loading");
        screen.mainScreen = Child(root, "Main");
        screen.tovinsAmountText = Child(root, "Tovins").AddComponent<Text>();
        screen.errorText = Child(root, "Error").AddComponent<Text>();
        screen.incrementQuestButton = ButtonOn(root, "Quest");
        screen.incrementAchievementButton = ButtonOn(root, "Achievement");
        screen.showProgressButton = ButtonOn(root, "Progress");
        screen.watchRewardedAdButton = ButtonOn(root, "Rewarded");
        screen.watchInterstitialAdButton = ButtonOn(root, "Interstitial");
        screen.toggleBanner = ButtonOn(root, "Banner");
        screen.retryButton = ButtonOn(root, "Retry");
        screen.showRateUs = ButtonOn(root, "RateUs");
        screen.spendTovin = ButtonOn(root, "Spend");
        // Runs the screen's start-up. The start test checks its state without stepping, so it
        // relies on this frame.
        TestHost.Step(1, 0.02f);
    }

    private static SceneObject Child(SceneObject root, string name) => SceneObject.CreateUI(name, root.Transform);

    private static Button ButtonOn(SceneObject root, string name) => Child(root, name).AddComponent<Button>();

    /// <summary>
    /// Feeds a key press as two frames, one with the key down and one with it up. The first lets
    /// the screen see the press, and the second leaves the key released for whatever follows.
    /// </summary>
    private void Press(Key key)
    {
        Input.FeedKey(key, true);
        TestHost.Step(1, 0.02f);
        Input.FeedKey(key, false);
        TestHost.Step(1, 0.02f);
    }

    /// <summary>
    /// Builds a new list from the log on each read, so it has to be read after the action under
    /// test. A list kept from earlier would miss later lines.
    /// </summary>
    private List<string> Infos => Logs.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message).ToList();

    [Fact]
    public void At_start_it_shows_the_loading_state_and_starts_the_client_and_the_lottery_service()
    {
        Assert.True(screen.loadingObject!.ActiveSelf);
        Assert.False(screen.mainScreen!.ActiveSelf);
        Assert.False(screen.errorText!.SceneObject.ActiveSelf);
        Assert.False(screen.retryButton!.SceneObject.ActiveSelf);
        // Exact equality also proves that start-up made no other client call.
        Assert.Equal(new[] { "Init" }, client.Calls);
        Assert.True(Lottery.Initialized);
    }

    [Fact]
    public void A_started_client_shows_the_main_screen_with_the_live_balance()
    {
        // Invokes the callback the screen registered on the client. The fake never reports success
        // by itself, so the loading state lasts until a test does this.
        client.Started!();
        Assert.False(screen.loadingObject!.ActiveSelf);
        Assert.True(screen.mainScreen!.ActiveSelf);
        Assert.Equal("7", screen.tovinsAmountText!.Value);
        // The label must follow the balance after start-up too, not only copy the first value of
        // 7.
        client.Balance.SetValue(12);
        Assert.Equal("12", screen.tovinsAmountText.Value);
        Assert.Contains("ZENTORO: Initialized successfully!", Infos);
    }

    [Fact]
    public void A_failed_start_shows_the_error_and_the_retry_button()
    {
        client.Failed!(new Exception("no backend"));
        Assert.False(screen.mainScreen!.ActiveSelf);
        Assert.False(screen.loadingObject!.ActiveSelf);
        Assert.True(screen.errorText!.SceneObject.ActiveSelf);
        Assert.Equal("no backend", screen.errorText.Value);
        Assert.True(screen.retryButton!.SceneObject.ActiveSelf);
        Assert.Contains("ZENTORO: Intialization failed: no backend", Errors);
    }

    [Fact]
    public void Losing_and_regaining_the_connection_swaps_the_main_screen_and_the_disconnected_message()
    {
        client.Started!();
        client.ConnectedValue.SetValue(false);
        Assert.False(screen.mainScreen!.ActiveSelf);
        Assert.Equal("Disconnected", screen.errorText!.Value);
        Assert.True(screen.retryButton!.SceneObject.ActiveSelf);

        client.ConnectedValue.SetValue(true);
        Assert.True(screen.mainScreen.ActiveSelf);
        Assert.False(screen.errorText.SceneObject.ActiveSelf);
        Assert.False(screen.retryButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Space_enrols_in_test3_and_logs_the_result_and_the_lock_of_test()
    {
        // The answer carries a state for "test3" only, so "test" keeps its counter of 3 against a
        // target of 5. That is where the logged "locked: 3, 5" comes from.
        Cloud.Always("EnrollInstantLottery", "{\"code\":200,\"reward\":5,\"wallet\":{\"rubyCredits\":5},\"state\":{\"id\":\"test3\"}}");
        Press(Key.Space);
        Assert.Equal("test3", Cloud.LastOf("EnrollInstantLottery").Args);
        Assert.Equal(1, Cloud.CountOf("EnrollInstantLottery"));
        Assert.Contains("Success 5", Infos);
        Assert.Contains("locked: 3, 5", Errors);
    }

    [Fact]
    public void A_enrols_in_test_and_an_open_lottery_logs_not_locked()
    {
        // The returned state lifts the counter of "test" from 3 to 5, which reaches its target of
        // 5. The lock check logged after the enrolment therefore reports it as open.
        Cloud.Always("EnrollInstantLottery", "{\"code\":200,\"reward\":0,\"state\":{\"id\":\"test\",\"conditionCounter\":5}}");
        Press(Key.A);
        Assert.Equal("test", Cloud.LastOf("EnrollInstantLottery").Args);
        Assert.Contains("Success 0", Infos);
        Assert.Contains("not locked", Errors);
    }

    [Fact]
    public void A_key_before_the_lottery_service_is_ready_sends_nothing()
    {
        Lottery.ResetForTests();
        // Replaces the client start with one that calls neither of its arguments, so the service
        // cannot become ready again after the reset.
        Lottery.StartClient = (_, _) => { };
        Press(Key.Space);
        Assert.Equal(0, Cloud.CountOf("EnrollInstantLottery"));
        Assert.Contains(Logs.Entries, e => e.Message.Contains("Lottery is not initialized"));
    }

    [Fact]
    public void Lottery_changes_are_logged_as_json()
    {
        Cloud.Always("EnrollInstantLottery", "{\"code\":200,\"state\":{\"id\":\"test3\",\"attemptsMade\":1}}");
        Press(Key.Space);
        // Matches fragments rather than the whole line, so other fields in the JSON and their
        // order do not matter.
        Assert.Contains(Infos, line => line.StartsWith("changed: {") && line.Contains("\"attemptsMade\":1") && line.Contains("\"id\":\"test3\""));
    }

    [Theory]
    [InlineData(true, "rewarded: True")]
    [InlineData(false, "rewarded: False")]
    public void The_rewarded_button_shows_the_outcome(bool watched, string message)
    {
        client.RewardedWatched = watched;
        screen.watchRewardedAdButton!.Click();
        Assert.Contains("ShowRewardedAd none True", client.Calls);
        // Full equality means that exactly one message appears for each outcome.
        Assert.Equal(new[] { message }, client.Messages);
    }

    [Fact]
    public void A_refused_interstitial_shows_the_refusal()
    {
        client.InterstitialRefusal = new Exception("Frequency counter is in progress. 1/3. Skipping...");
        screen.watchInterstitialAdButton!.Click();
        Assert.Equal(new[] { "Frequency counter is in progress. 1/3. Skipping..." }, client.Messages);
        client.InterstitialRefusal = null;
        screen.watchInterstitialAdButton.Click();
        // The earlier refusal is still in the list, so only the last message belongs to the second
        // click.
        Assert.Equal("interstitial shown", client.Messages[^1]);
    }

    [Theory]
    [InlineData(true, "Quest incremented!")]
    [InlineData(false, null)]
    public void An_increment_locks_its_button_until_it_settles(bool succeeds, string? line)
    {
        screen.incrementQuestButton!.Click();
        Assert.Equal("IncrementQuest test_quest 1", client.Calls[^1]);
        Assert.False(screen.incrementQuestButton.Interactable);
        // The fake keeps the increment pending until the test settles it, which makes the locked
        // button observable. Both outcomes must unlock it, or a failed increment would leave the
        // button dead.
        if (succeeds) client.HeldIncrement!.Resolve();
        else client.HeldIncrement!.Reject(new Exception("not initialized"));
        Assert.True(screen.incrementQuestButton.Interactable);
        if (line != null) Assert.Contains(line, Infos);
        else Assert.Contains(Logs.Entries, e => e.Message.Contains("not initialized"));
    }

    [Fact]
    public void The_other_buttons_forward_to_the_client()
    {
        screen.incrementAchievementButton!.Click();
        // Settles the pending increment, since the success line checked at the end is logged only
        // once it resolves.
        client.HeldIncrement!.Resolve();
        screen.showProgressButton!.Click();
        screen.toggleBanner!.Click();
        // The second click must send the opposite value, which shows that the screen remembers
        // whether the banner is shown.
        screen.toggleBanner.Click();
        screen.retryButton!.Click();
        screen.showRateUs!.Click();
        screen.spendTovin!.Click();
        // "Init" comes from the constructor's frame. Comparing the whole list checks the order of
        // the calls and that no button triggers a second one.
        Assert.Equal(new[] { "Init", "IncrementAchievement test_achievement 1", "OpenInterface", "SetBannerShown True",
                             "SetBannerShown False", "Reconnect", "ShowRateUsWindow", "SpendTovins 1" }, client.Calls);
        Assert.Contains("Achievement incremented!", Infos);
        Assert.Contains("spent: True", Infos);
    }
}
