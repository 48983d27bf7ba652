/*
 * Drives an AdNetworkClient through starting, loading, showing and closing advertisements, and
 * compares the notices its events leave in a list. Time moves only when a test steps the host in
 * frames of 0.1 seconds, so the delays in the settings turn into frame counts. Most tests call
 * Make, then StartAndLoad to get a ready rewarded unit, and then look only at what the show adds.
 * The overlay tests find the drawn objects in the scene and check that they follow the client.
 */
using Engine;
using Engine.Testing;
using Platform.Ads;

namespace Engagement.Tests;

public class AdNetworkClientTests : IDisposable
{
    private readonly List<string> notices = new();
    private AdNetworkClient client = null!;

    public AdNetworkClientTests() => TestHost.Reset();

    public void Dispose() => TestHost.Reset();

    /// <summary>
    /// Builds a client with short delays and a fixed random seed, and subscribes to its events
    /// before Start so that the started notice is not missed. Start only begins the 0.2 second
    /// delay, so the client is not yet usable when this returns.
    /// </summary>
    private AdNetworkClient Make(float fillRate = 1f, bool overlay = false)
    {
        client = new AdNetworkClient(new AdNetworkSettings
        {
            startDelaySeconds = 0.2f,
            loadDelaySeconds = 0.5f,
            fillRate = fillRate,
            countdownSeconds = 1f,
            autoCloseDelaySeconds = 0.2f,
            randomSeed = 3,
            drawOverlay = overlay,
        });
        client.Started += () => notices.Add("started");
        client.RewardedLoaded += u => notices.Add("loaded:" + u);
        client.RewardedLoadFailed += (u, c) => notices.Add("loadFailed:" + u + ":" + c);
        client.RewardedDisplayed += u => notices.Add("displayed:" + u);
        client.RewardedDisplayFailed += (u, c) => notices.Add("displayFailed:" + u + ":" + c);
        client.RewardReceived += u => notices.Add("reward:" + u);
        client.RewardedHidden += u => notices.Add("hidden:" + u);
        client.InterstitialLoaded += u => notices.Add("iLoaded:" + u);
        client.InterstitialHidden += u => notices.Add("iHidden:" + u);
        client.SetKey("key");
        client.Start();
        return client;
    }

    /// <summary>
    /// Ten frames make one second, which is the unit behind the frame counts in these tests.
    /// </summary>
    private static void Step(int frames) => TestHost.Step(frames, 0.1f);

    /// <summary>
    /// Three frames (0.3 s) outlast the start delay of 0.2 s, and six (0.6 s) the load delay of 0.5
    /// s. The list is cleared at the end so that later checks see the notices of the show alone.
    /// Needs Make first.
    /// </summary>
    private void StartAndLoad()
    {
        Step(3);
        client.Load(AdFormat.Rewarded, "r");
        Step(6);
        Assert.True(client.IsReady(AdFormat.Rewarded, "r"));
        notices.Clear();
    }

    [Fact]
    public void Notices_arrive_in_later_frames_never_inside_the_call()
    {
        Make();
        Assert.Empty(notices);
        Step(3);
        Assert.Equal(new[] { "started" }, notices);
        client.Load(AdFormat.Rewarded, "r");
        Assert.Equal(new[] { "started" }, notices);
        Assert.False(client.IsReady(AdFormat.Rewarded, "r"));
        Step(6);
        Assert.Equal(new[] { "started", "loaded:r" }, notices);
    }

    [Fact]
    public void A_load_before_the_start_fails_and_a_zero_fill_rate_never_fills()
    {
        Make(fillRate: 0f);
        // Start has been called, but no frame has passed, so the client still refuses the load.
        // The four frames stepped before the second load get past the start delay, and that load
        // then fails for lack of fill instead.
        client.Load(AdFormat.Rewarded, "r");
        Step(1);
        Assert.Contains("loadFailed:r:" + AdErrorCode.NotStarted, notices);
        Step(3);
        client.Load(AdFormat.Rewarded, "r");
        Step(6);
        Assert.Contains("loadFailed:r:" + AdErrorCode.NoFill, notices);
        Assert.False(client.IsReady(AdFormat.Rewarded, "r"));
    }

    [Fact]
    public void A_show_watched_to_the_end_grants_the_reward_before_it_closes()
    {
        Make();
        StartAndLoad();
        client.Show(AdFormat.Rewarded, "r");
        // Showing uses up the loaded unit at once, before any frame is stepped.
        Assert.False(client.IsReady(AdFormat.Rewarded, "r"));
        // Two seconds cover the 1 second countdown and the 0.2 second wait before the
        // advertisement closes by itself.
        Step(20);
        Assert.Equal(new[] { "displayed:r", "reward:r", "hidden:r" }, notices);
    }

    [Fact]
    public void Closing_before_the_countdown_ends_forfeits_the_reward()
    {
        Make();
        StartAndLoad();
        client.Show(AdFormat.Rewarded, "r");
        // After 0.3 s of the 1 s countdown about 0.7 s is left, so the close below comes too early
        // for the reward.
        Step(3);
        Assert.True(client.IsShowing);
        Assert.InRange(client.SecondsLeft, 0.01f, 0.99f);
        client.CloseAd();
        Step(2);
        Assert.Equal(new[] { "displayed:r", "hidden:r" }, notices);
        Assert.False(client.IsShowing);
    }

    [Theory]
    [InlineData(AdShowOutcome.Watched, new[] { "displayed:r", "reward:r", "hidden:r" })]
    [InlineData(AdShowOutcome.ClosedEarly, new[] { "displayed:r", "hidden:r" })]
    [InlineData(AdShowOutcome.DisplayFailed, new[] { "displayFailed:r:-23" })]
    public void Scripted_shows_end_as_scripted(AdShowOutcome outcome, string[] expected)
    {
        Make();
        StartAndLoad();
        // The outcome has to be queued before Show. ClosedEarly and DisplayFailed then end the
        // show without a reward and without any call to CloseAd.
        client.Script.EnqueueShow(AdFormat.Rewarded, outcome);
        client.Show(AdFormat.Rewarded, "r");
        Step(20);
        Assert.Equal(expected, notices);
    }

    [Fact]
    public void Showing_a_unit_that_is_not_loaded_fails_to_display()
    {
        Make();
        Step(3);
        // Drops the started notice so that the failed show is the one entry left.
        notices.Clear();
        client.Show(AdFormat.Rewarded, "r");
        Step(1);
        Assert.Equal(new[] { "displayFailed:r:" + AdErrorCode.NotReady }, notices);
    }

    [Fact]
    public void The_overlay_close_button_closes_the_advertisement_early()
    {
        Make(overlay: true);
        StartAndLoad();
        client.Show(AdFormat.Rewarded, "r");
        Step(2);
        var overlay = SceneObject.FindObjectOfType<AdNetworkOverlay>();
        Assert.NotNull(overlay);
        Assert.True(overlay!.FullScreenObject!.ActiveSelf);
        // The click goes through the overlay's button, not CloseAd, yet must leave the same
        // notices as an early close.
        overlay.CloseButton!.Click();
        Step(2);
        Assert.Equal(new[] { "displayed:r", "hidden:r" }, notices);
        Assert.False(overlay.FullScreenObject.ActiveSelf);
    }

    [Fact]
    public void The_banner_strip_follows_show_and_hide()
    {
        Make(overlay: true);
        Step(3);
        client.ShowBanner("b");
        var overlay = SceneObject.FindObjectOfType<AdNetworkOverlay>()!;
        // No frame is stepped between the call and the check: the banner strip changes within
        // ShowBanner and HideBanner, unlike the notices.
        Assert.True(overlay.BannerObject!.ActiveSelf);
        client.HideBanner("b");
        Assert.False(overlay.BannerObject.ActiveSelf);
    }
}
