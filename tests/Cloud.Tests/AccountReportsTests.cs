/*
 * Covers what the account manager exchanges with the backend beside login: the game meta check for
 * redirects and host, the web interface address, and the reports of advertisements and install
 * referrer. Optional modules are switched on through the world's With flags, and title data is set
 * before Start, because start-up reads both. Reports are verified on two sides, as the recorded
 * function call and as the counters or fields the service keeps for the player.
 */
using Cloud.Tests.Support;
using Engine;
using Newtonsoft.Json.Linq;
using Vantor.Cloud;
using Vantor.Utils;

namespace Cloud.Tests;

public class AccountReportsTests : IDisposable
{
    private readonly CloudWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The bundle check and the title data must be in place before Start. It returns before
    /// initialization is over, so the caller can still subscribe to the redirection event; null
    /// leaves the key absent.
    /// </summary>
    private void StartWithMeta(string? meta)
    {
        world.AuthConfig.validateProductionBundleId = true;
        if (meta != null) world.Service.TitleData[PlayfabAuthManager.GameMetaKey] = meta;
        world.Start(untilInitialized: false);
    }

    /// <summary>
    /// A minimum of 1 passes and a minimum of 2 redirects, so the running build counts as 1. A low
    /// build redirects even when the bundle id matches, as the second row shows, and meta that
    /// can't be parsed is ignored.
    /// </summary>
    [Theory]
    [InlineData("{\"bundleId\":\"com.towerbounce.game\",\"minVersion\":1}", null)]
    [InlineData("{\"bundleId\":\"com.towerbounce.game\",\"minVersion\":2}", "com.towerbounce.game")]
    [InlineData("{\"bundleId\":\"com.other.game\",\"minVersion\":0}", "com.other.game")]
    [InlineData("{\"minVersion\":0}", "")]
    [InlineData("not json", null)]
    public void The_version_check_redirects_on_another_bundle_or_a_too_low_build(string meta, string? redirect)
    {
        var redirects = new List<string>();
        StartWithMeta(meta);
        world.Auth.OnAppRedirectionReceived += redirects.Add;
        world.StepUntil(() => Vantor.Core.App.Initialized, 300);
        world.Step(5);

        // Compares whole lists, so a second redirect would fail as well. The same log line is
        // expected for both causes, another bundle and a low build.
        Assert.Equal(redirect == null ? Array.Empty<string>() : new[] { redirect }, redirects);
        Assert.Equal(redirect != null, world.Lines.Contains("PLAYFAB: Production bundle ids does not match! Actual bundle id: " + redirect));
    }

    [Theory]
    [InlineData("", "https://rewards.example")]
    [InlineData("https://other.example", "https://other.example")]
    [InlineData("javascript:alert(1)", "https://rewards.example")]
    [InlineData("file:///etc/passwd", "https://rewards.example")]
    public void Only_a_web_address_from_the_backend_replaces_the_host(string host, string expected)
    {
        // Bundle and version are the ones that pass the check, so the host is the only thing under
        // test. A host with the javascript or file scheme leaves the configured one in place.
        StartWithMeta(new JObject { ["host"] = host, ["bundleId"] = "com.towerbounce.game", ["minVersion"] = 1 }.ToString());
        world.StepUntil(() => Vantor.Core.App.Initialized, 300);
        world.Step(5);
        Assert.Equal(expected, world.Auth.Host);
    }

    [Fact]
    public void Without_game_meta_the_check_changes_nothing()
    {
        var redirects = 0;
        StartWithMeta(null);
        world.Auth.OnAppRedirectionReceived += _ => redirects++;
        world.StepUntil(() => Vantor.Core.App.Initialized, 300);
        world.Step(5);
        Assert.Equal(0, redirects);
        Assert.Equal("https://rewards.example", world.Auth.Host);
    }

    [Theory]
    [InlineData("android", "android")]
    [InlineData("ios", "ios")]
    [InlineData("desktop", "android")]
    public void The_web_address_carries_the_encrypted_custom_id_title_and_platform(string platform, string word)
    {
        world.Start();
        // Read when the address is built, so changing it after Start is enough. A platform other
        // than the two mobile ones is sent as android, as the desktop row shows.
        Application.Platform = platform;
        var address = world.Auth.WebInterfaceAddress();

        var uri = new Uri(address);
        Assert.Equal("https://rewards.example/user", uri.GetLeftPart(UriPartial.Path));
        // The limit of two parts keeps any further equals sign inside the value, which matters for
        // the encrypted id.
        var query = uri.Query.TrimStart('?').Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(world.Auth.LoggedInCustomId, SecurityUtil.Decrypt(query["id"]));
        Assert.DoesNotContain(world.Auth.LoggedInCustomId!, address);
        Assert.Equal("TB01", query["titleId"]);
        Assert.Equal(word, query["platform"]);
    }

    [Fact]
    public void Before_any_login_of_the_run_the_address_has_the_platform_only()
    {
        // Offline from the outset, no login of this run yields a custom id, so the address lacks
        // the user path, the id and the title.
        world.Script.Offline = true;
        world.Start();
        Assert.Equal("https://rewards.example?platform=android", world.Auth.WebInterfaceAddress());
    }

    [Fact]
    public void Watched_advertisements_are_reported_with_the_player_and_the_unit()
    {
        world.WithAds = true;
        world.Start();
        // FakeAds.Last is filled during start-up, so it can only be used after Start with WithAds
        // set.
        FakeAds.Last!.RaiseRewarded("rewarded-unit");
        FakeAds.Last.RaiseInterstitial();
        world.Step(3);

        var rewarded = world.Script.FunctionCalls.Single(c => c.FunctionName == "ReportRewardedAd");
        var args = (JObject)rewarded.FunctionParameter!;
        // Compared as a sequence: both the names and their order are part of what the server
        // function is sent.
        Assert.Equal(new[] { "userId", "placement", "advertisementId", "buildNumber" }, args.Properties().Select(p => p.Name));
        Assert.Equal(world.Auth.Profile!.Id, (string?)args["userId"]);
        Assert.Equal("rewarded-unit", (string?)args["placement"]);
        Assert.True(rewarded.GeneratePlayStreamEvent);
        var player = world.Service.FindPlayerByCustomId(world.Auth.LoggedInCustomId!)!;
        Assert.Equal((1, 1), (player.rewardedAdReports, player.interstitialAdReports));
    }

    [Fact]
    public void Every_successful_login_reports_the_install_referrer()
    {
        world.WithReferrer = true;
        world.Start();
        world.Step(3);
        var player = world.Service.FindPlayerByCustomId(world.Auth.LoggedInCustomId!)!;
        Assert.Equal("utm_source=test", player.installReferrer);
        // Single also checks the count: one login, one report.
        var args = (JObject)world.Script.FunctionCalls.Single(c => c.FunctionName == "ReportInstallReferrer").FunctionParameter!;
        Assert.Equal(new[] { "referrer", "buildNumber" }, args.Properties().Select(p => p.Name));
    }

    [Fact]
    public void The_web_interface_opens_only_after_the_player_agrees()
    {
        var opened = new List<string>();
        Application.UrlOpener = opened.Add;
        world.WithWindows = true;
        world.Start();
        var events = 0;
        world.Auth.OnUserOpenedWebInterface += () => events++;
        var windows = world.App.GetModule<Vantor.Services.IWindowsManager>()!;
        var popUp = (Vantor.UI.PopUpWindow)windows.GetWindow<Vantor.UI.PopUpWindow>()!;

        world.Auth.OpenWebInterface();
        // Waits for the opening animation to end too, so that the click doesn't fall into a window
        // still on its way in.
        world.StepUntil(() => popUp.IsShown && !windows.IsShowingAnimation());
        Assert.Equal(PlayfabAuthManager.LeaveGameText, popUp.messageText!.Value);
        popUp.cancelButton!.Click();
        world.Step(10);
        // Cancelling leaves both the opener and the event untouched, so the single event counted
        // at the end belongs to the agreement alone.
        Assert.Empty(opened);
        Assert.Equal(0, events);

        world.Auth.OpenWebInterface();
        world.StepUntil(() => popUp.IsShown && !windows.IsShowingAnimation());
        popUp.okayButton!.Click();
        world.Step(10);
        // The address is built a second time for this comparison, so encrypting the same id must
        // give the same text each time.
        Assert.Equal(new[] { world.Auth.WebInterfaceAddress() }, opened);
        Assert.Equal(1, events);
    }
}
