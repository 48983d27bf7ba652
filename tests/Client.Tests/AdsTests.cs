/*
 * Checks how the Zentoro facade decides between rewarded advertisements, interstitials and the
 * banner. A test registers its frequencies with UseConfig where it needs them, starts the facade
 * with InitFacade and then calls Zentoro. FakeAds.Last records every request with an open promise,
 * and the test settles these by hand, which lets it look at the state between an advertisement's
 * start and its end.
 */
using Client.Tests.Fixtures;
using Engine;
using Vantor.Promises;
using ZentoroSdk;

namespace Client.Tests;

public class AdsTests : ClientTest
{
    /// <summary>
    /// The custom values count only for the listed countries; their default of 1 tries an
    /// interstitial at every occasion.
    /// </summary>
    private static void UseConfig(int afterRefused, int afterRewarded, string[]? customCountries = null,
        int customAfterRefused = 1, int customAfterRewarded = 1)
    {
        var config = new ZentoroConfig();
        config.defaultInterstitialsConfig.adFrequencyAfterRewardedAdRefused = afterRefused;
        config.defaultInterstitialsConfig.adFrequencyAfterRewardedAd = afterRewarded;
        config.customInterstitialsConfig.adFrequencyAfterRewardedAdRefused = customAfterRefused;
        config.customInterstitialsConfig.adFrequencyAfterRewardedAd = customAfterRewarded;
        config.customCountries.AddRange(customCountries ?? Array.Empty<string>());
        Resources.Register(ZentoroConfig.ResourcePath, config);
    }

    /// <summary>
    /// Reads the outcome at once, without settling anything: a message means the refusal was turned
    /// down, null means an interstitial was requested and is still open.
    /// </summary>
    private static string? RefusalOutcome()
    {
        string? outcome = null;
        Zentoro.ShowInterstitialAfterRewardedAdRefused("second_chance").Then(() => outcome = "shown", e => outcome = e.Message);
        return outcome;
    }

    [Fact]
    public void A_rewarded_ad_without_interstitial_resolves_the_window_result_and_leaves_the_counters()
    {
        UseConfig(1, 1);
        InitFacade();
        bool? result = null;

        Zentoro.ShowRewardedAd("x2_reward", false).Done(r => result = r);
        var (placement, window) = FakeAds.Last!.Rewarded.Single();
        window.Resolve(true);

        Assert.Equal("x2_reward", placement);
        Assert.True(result);
        // A frequency of 1 would bring an interstitial after every rewarded advertisement; the
        // false passed above keeps it away.
        Assert.Empty(FakeAds.Last.Interstitials);
    }

    [Fact]
    public void Every_second_rewarded_ad_is_followed_by_an_interstitial_even_when_cancelled()
    {
        UseConfig(1, 2);
        InitFacade();
        var ads = FakeAds.Last!;
        var results = new List<bool>();

        Zentoro.ShowRewardedAd().Done(results.Add);
        ads.Rewarded[0].result.Resolve(false);
        // Count 1 of 2: no interstitial is due, so the result arrives at once.
        Assert.Equal(new[] { false }, results);
        Assert.Equal("general_ad", ads.Rewarded[0].placement);

        Zentoro.ShowRewardedAd().Done(results.Add);
        ads.Rewarded[1].result.Resolve(false);
        // The second result is held back until the interstitial has closed.
        Assert.Single(results);
        Assert.Equal("general_ad", ads.Interstitials.Single().placement);
        ads.Interstitials[0].result.Resolve();
        Assert.Equal(new[] { false, false }, results);

        // The counter went back to 0: the next one again waits for a second.
        Zentoro.ShowRewardedAd().Done(results.Add);
        ads.Rewarded[2].result.Resolve(true);
        Assert.Single(ads.Interstitials);
    }

    [Fact]
    public void A_failed_interstitial_after_a_rewarded_ad_keeps_the_counter_so_the_next_ad_tries_again()
    {
        UseConfig(1, 1);
        InitFacade();
        var ads = FakeAds.Last!;
        bool? first = null;

        Zentoro.ShowRewardedAd("x2_reward").Done(r => first = r);
        ads.Rewarded[0].result.Resolve(true);
        ads.Interstitials[0].result.Reject(new Exception("Interstitial not loaded"));
        // The rejected interstitial does not spoil the reward: the caller still gets true.
        Assert.True(first);

        Zentoro.ShowRewardedAd("x2_reward");
        ads.Rewarded[1].result.Resolve(true);
        Assert.Equal(2, ads.Interstitials.Count);
    }

    [Fact]
    public void Refusals_count_up_to_the_frequency_before_an_interstitial_is_tried()
    {
        UseConfig(3, 1);
        InitFacade();

        // With a frequency of 3 the first two refusals are only counted, and the third requests
        // the interstitial.
        Assert.Equal("Frequency counter is in progress. 1/3. Skipping...", RefusalOutcome());
        Assert.Equal("Frequency counter is in progress. 2/3. Skipping...", RefusalOutcome());
        string? third = null;
        Zentoro.ShowInterstitialAfterRewardedAdRefused("second_chance").Then(() => third = "shown", e => third = e.Message);
        Assert.Equal("second_chance", FakeAds.Last!.Interstitials.Single().placement);
        FakeAds.Last.Interstitials[0].result.Resolve();

        Assert.Equal("shown", third);
        // A shown interstitial starts the count again at 1.
        Assert.Equal("Frequency counter is in progress. 1/3. Skipping...", RefusalOutcome());
    }

    [Fact]
    public void A_refusal_frequency_of_zero_never_shows_an_interstitial()
    {
        UseConfig(0, 1);
        InitFacade();

        // Zero turns the interstitial off and has its own message, different from a count in
        // progress.
        Assert.Equal("Frequency counter is zero. Skipping...", RefusalOutcome());
        Assert.Empty(FakeAds.Last!.Interstitials);
    }

    [Theory]
    [InlineData("US", "Frequency counter is in progress. 1/2. Skipping...")]
    [InlineData("us", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Custom_settings_apply_only_to_countries_listed_with_the_same_letter_case(string? country, string? expected)
    {
        // The two frequencies differ so that the outcome tells which settings applied: 2 answers
        // the first refusal with "1/2", while the default 1 requests an interstitial and gives
        // null.
        UseConfig(1, 1, new[] { "US" }, customAfterRefused: 2);
        InitFacade();
        FakeWallet.Last!.Country = country;

        Assert.Equal(expected, RefusalOutcome());
    }

    [Fact]
    public void The_settings_follow_a_country_change_between_two_ads()
    {
        UseConfig(1, 1, new[] { "DE" }, customAfterRefused: 0);
        InitFacade();

        FakeWallet.Last!.Country = "FR";
        // FR is not listed, so the default frequency of 1 applies; DE then gets the custom zero
        // without a new start of the facade.
        Assert.Null(RefusalOutcome());
        FakeWallet.Last.Country = "DE";
        Assert.Equal("Frequency counter is zero. Skipping...", RefusalOutcome());
    }

    [Fact]
    public void Removed_ads_reject_interstitials_and_hide_the_banner_but_rewarded_ads_still_show()
    {
        UseConfig(1, 1);
        InitFacade();
        var removed = false;
        // The facade gets a function, not a value, so changing the local variable is enough to
        // remove the advertisements later.
        Zentoro.SetAdsRemoved(() => removed);
        Zentoro.SetBannerShown(true);
        Assert.True(FakeAds.Last!.Banner.Value);

        removed = true;
        // Asks for the banner again, because the banner is checked here only after a new call.
        Zentoro.SetBannerShown(true);
        Assert.False(FakeAds.Last.Banner.Value);

        string? interstitial = null;
        Zentoro.ShowInterstitial().Then(() => interstitial = "shown", e => interstitial = e.Message);
        Assert.Equal("Ads are removed!", interstitial);

        bool? rewarded = null;
        Zentoro.ShowRewardedAd("x2_reward").Done(r => rewarded = r);
        FakeAds.Last.Rewarded[0].result.Resolve(true);
        Assert.True(rewarded);
        // The frequency of 1 made an interstitial due, but removed advertisements suppress it
        // without holding back the reward.
        Assert.Empty(FakeAds.Last.Interstitials);
    }

    [Fact]
    public void Without_an_advertisement_module_the_answers_are_false_values()
    {
        // Set before InitFacade, so that the facade starts without an advertisement module.
        Manifest.WithoutCloud = true;
        InitFacade();
        bool? rewarded = null;

        Zentoro.ShowRewardedAd("x2_reward").Done(r => rewarded = r);
        var failed = false;
        Zentoro.ShowInterstitial().Catch(_ => failed = true);

        Assert.False(rewarded);
        Assert.True(failed);
        Assert.False(Zentoro.IsRewardedReady());
        var banner = Zentoro.IsBannerShown();
        Assert.False(banner.Value);
        // Each call returns a new banner value, so callers here do not share one.
        Assert.NotSame(banner, Zentoro.IsBannerShown());
    }

    [Fact]
    public void Without_the_config_asset_the_defaults_are_used_and_a_warning_is_written_once()
    {
        // The asset root is static and shared with other tests, so it is put back in the finally
        // block even when an assertion fails.
        var shipped = Resources.AssetRoot;
        Resources.AssetRoot = Directory.CreateTempSubdirectory("no-assets").FullName;
        try
        {
            InitFacade();

            Assert.Null(RefusalOutcome());
            // Settles the first interstitial so that a second refusal can run; the warning must
            // still be there only once.
            FakeAds.Last!.Interstitials[0].result.Reject(new Exception("x"));
            RefusalOutcome();

            Assert.Single(Log.Warnings, w => w.Message.Contains("Configs/ZentoroConfig"));
        }
        finally
        {
            Resources.AssetRoot = shipped;
        }
    }
}
