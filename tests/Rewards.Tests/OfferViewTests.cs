/*
 * Checks what one offer row shows and does: its status label, the control that goes with the
 * status, the countdown, the icons and the buttons. The constructor starts the world and the offer
 * wall, then puts a row template into an ElementSet. Bind fills that set and returns the first
 * active row, which a test reads or clicks. Time comes from the shared Clock, so countdown texts
 * are exact, and addresses the row opens are collected in a list instead of reaching a browser.
 */
using Engine;
using Engine.UI;
using Rewards.Tests.Support;
using Vantor.Data;
using Vantor.Rewards;
using Vantor.Utils.UI;

namespace Rewards.Tests;

public class OfferViewTests : WheelWorld
{
    private readonly ZentoroOfferWall wall = new();
    private readonly FakeNet net;
    private readonly List<string> opened = new();
    private readonly ElementSet set;
    private readonly Texture2D defaultIcon = new("default", 2, 2);

    public OfferViewTests()
    {
        // The fake net and the wall are registered before Start, and the wall is initialized
        // before a row is bound.
        net = App.Add(new FakeNet());
        App.Add(wall);
        Application.UrlOpener = opened.Add;
        Start();
        wall.Init();
        var holder = SceneObject.CreateUI("OfferList");
        set = holder.AddComponent<ElementSet>();
        var template = OfferViewTemplate.Build(holder.Transform);
        template.defaultIcon = defaultIcon;
        set.element = template;
    }

    /// <summary>
    /// Binding again goes through the same set, so a row from an earlier Bind can be reused with
    /// its old texts still on it.
    /// </summary>
    private OfferView Bind(params OfferData[] offers)
    {
        set.SetUp<OfferView, OfferData>(offers);
        return set.GetActiveElements<OfferView>().First()!;
    }

    /// <summary>
    /// A negative acceptedAgo gives startTimestamp 0, meaning not accepted. Otherwise the start
    /// lies that many seconds before the current clock: with hours 2 and acceptedAgo 1800, 7200 -
    /// 1800 = 5400 seconds are left.
    /// </summary>
    private OfferData Offer(int hours = 0, long acceptedAgo = -1, bool completed = false, bool claimed = false,
        bool deleted = false, string iconUrl = "", string storeUrl = "https://store.example/game") =>
        new()
        {
            config = new Offer { id = "o1", titleId = "T", title = "Tower Game", desc = "Reach level 10", reward = 25,
                                 hoursLimit = hours, iconUrl = iconUrl, storeUrl = storeUrl },
            data = new OfferData.Data { id = "o1", titleId = "T", completed = completed, claimed = claimed, deleted = deleted,
                                        startTimestamp = acceptedAgo < 0 ? 0 : Clock.Seconds.Value - acceptedAgo },
        };

    /// <summary>
    /// A missing control counts as hidden. ActiveSelf looks at the object's own flag, so an
    /// inactive parent does not make a control hidden here.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.SceneObject.ActiveSelf;

    private static bool Shown(SceneObject? o) => o != null && o.ActiveSelf;

    /// <summary>
    /// Of accept, claim and the completed mark, each status shows exactly one. The timer stays
    /// hidden in all three cases, even for the completed offer that has a time limit and a start.
    /// </summary>
    [Theory]
    [InlineData(false, false, "AVAILABLE", true, false, false)]
    [InlineData(true, false, "COMPLETED", false, true, false)]
    [InlineData(true, true, "REWARDED", false, false, true)]
    public void The_status_picks_the_label_and_the_one_control_shown(bool completed, bool claimed, string label,
        bool accept, bool claim, bool mark)
    {
        var row = Bind(Offer(hours: 2, acceptedAgo: completed ? 100 : -1, completed: completed, claimed: claimed));
        Assert.Equal(label, row.statusText!.Value);
        Assert.Equal(accept, Shown(row.acceptButton));
        Assert.Equal(claim, Shown(row.claimRewardButton));
        Assert.Equal(mark, Shown(row.completedState));
        Assert.False(Shown(row.timerText));
        Assert.Equal("Tower Game", row.titleText!.Value);
        Assert.Equal("Reach level 10", row.descriptionText!.Value);
        Assert.Equal("25", row.rewardText!.Value);
    }

    [Fact]
    public void A_running_offer_counts_its_time_left_down_with_the_clock()
    {
        var row = Bind(Offer(hours: 2, acceptedAgo: 1800));
        Assert.Equal("IN PROGRESS", row.statusText!.Value);
        Assert.True(Shown(row.timerText));
        Assert.Equal("01:30:00", row.timerText!.Value);
        Clock.Advance(1);
        Assert.Equal("01:29:59", row.timerText.Value);

        // One second has already gone, so 5399 more bring the 5400 down to 0. The timer text
        // becomes empty, but a clock tick does not refill the row, so the label keeps its old
        // status.
        Clock.Advance(5399);
        Assert.Equal("", row.timerText.Value);
        Assert.Equal("IN PROGRESS", row.statusText.Value);
    }

    [Fact]
    public void A_disabled_row_stops_listening_to_the_clock()
    {
        var row = Bind(Offer(hours: 2, acceptedAgo: 1800));
        // The 60 seconds that pass while the row is off leave the text as it was. Once the row is
        // on again the next tick computes from the clock, not from the old text: 5400 - 61 = 5339
        // seconds, which is 01:28:59.
        row.SceneObject.SetActive(false);
        Clock.Advance(60);
        Assert.Equal("01:30:00", row.timerText!.Value);
        row.SceneObject.SetActive(true);
        Clock.Advance(1);
        Assert.Equal("01:28:59", row.timerText.Value);
    }

    [Fact]
    public void An_unlimited_running_offer_shows_an_empty_timer()
    {
        // An hoursLimit of 0 means no limit. The offer still counts as running, so the timer is
        // shown, with no text to count down.
        var row = Bind(Offer(hours: 0, acceptedAgo: 100));
        Assert.True(Shown(row.timerText));
        Assert.Equal("", row.timerText!.Value);
    }

    [Fact]
    public void A_row_bound_again_to_a_deleted_offer_keeps_its_label_and_hides_every_control()
    {
        var row = Bind(Offer());
        Assert.Equal("AVAILABLE", row.statusText!.Value);
        // The checks below read the first row variable, so they rely on the set reusing that row.
        // A deleted offer has no label of its own, which is why the earlier text remains.
        Bind(Offer(deleted: true));
        Assert.Equal("AVAILABLE", row.statusText.Value);
        Assert.False(Shown(row.acceptButton));
        Assert.False(Shown(row.claimRewardButton));
        Assert.False(Shown(row.completedState));
        Assert.False(Shown(row.timerText));
    }

    [Fact]
    public void Without_an_icon_address_the_default_icon_shows_at_once()
    {
        var row = Bind(Offer());
        Assert.Same(defaultIcon, row.icon!.GetComponent<RawImage>()!.Texture);
        Assert.False(row.icon.loadingIcon!.SceneObject.ActiveSelf);
        // No image request may be made when the address is empty.
        Assert.Empty(net.Images);
    }

    [Fact]
    public void An_icon_address_waits_with_a_spinner_for_the_download()
    {
        var row = Bind(Offer(iconUrl: "https://cdn.example/icon.png"));
        Assert.True(row.icon!.loadingIcon!.SceneObject.ActiveSelf);
        var texture = new Texture2D("icon", 4, 4);
        // The download is a promise kept by address, so the test decides when it ends. Until then
        // the spinner is on; resolving it sets the texture and turns the spinner off.
        net.Images["https://cdn.example/icon.png"].Resolve(texture);
        Assert.Same(texture, row.icon.GetComponent<RawImage>()!.Texture);
        Assert.False(row.icon.loadingIcon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_good_accept_refills_the_row_from_the_replaced_data()
    {
        Cloud.Always("GetOfferWalls", "{\"offers\":[{\"config\":{\"id\":\"o1\",\"titleId\":\"T\",\"hoursLimit\":2,\"storeUrl\":\"https://store.example/game\"}," +
                                      "\"data\":{\"id\":\"o1\",\"titleId\":\"T\"}}]}");
        // The wall already fetched when it was initialized in the constructor, and it skips
        // fetches less than ten seconds apart. Moving the clock by 100 lets the new answer in.
        Clock.Advance(100);
        wall.FetchOffersData();
        var row = Bind(wall.GetOffers().ToArray());
        // The start timestamp equals the current clock, so the full two hours are left after the
        // accept. The answer's ids match the listed offer, which lets the wall replace the data
        // the row is bound to.
        Cloud.Always("AcceptOffer", "{\"code\":200,\"offer\":{\"id\":\"o1\",\"titleId\":\"T\",\"startTimestamp\":" + Clock.Seconds.Value + "}}");

        row.acceptButton!.button!.Click();
        Assert.Equal("IN PROGRESS", row.statusText!.Value);
        Assert.Equal("02:00:00", row.timerText!.Value);
        Assert.False(Shown(row.acceptButton));
        Assert.Equal(new[] { "https://store.example/game" }, opened);
    }

    [Fact]
    public void A_failed_accept_shows_the_generic_error_and_the_accept_button_again()
    {
        var row = Bind(Offer());
        Cloud.Always("AcceptOffer", "{\"code\":500,\"error\":\"busy\"}");
        row.acceptButton!.button!.Click();
        // Frames are run so that the pop-up and the button are checked after they have settled.
        Step(40);
        Assert.True(PopUp.IsShown);
        // The player sees the general message key, not the server's own "busy" text.
        Assert.Equal("generic_error", PopUp.messageText!.Value);
        Assert.True(Shown(row.acceptButton));
        Assert.False(row.acceptButton.IsLoading);
        Assert.Empty(opened);
    }

    [Fact]
    public void A_failed_claim_refills_silently_and_the_claim_button_returns()
    {
        var row = Bind(Offer(hours: 1, acceptedAgo: 10, completed: true));
        Cloud.Always("ClaimOfferReward", null, CloudScriptResponseCode.NoInternet);
        row.claimRewardButton!.button!.Click();
        Step(40);
        // Unlike a failed accept, a failed claim opens no pop-up; the row is just filled again
        // from the unchanged data, which still has a reward to claim.
        Assert.False(PopUp.IsShown);
        Assert.True(Shown(row.claimRewardButton));
        Assert.False(row.claimRewardButton.IsLoading);
    }

    [Fact]
    public void An_action_in_flight_keeps_its_button_loading_and_ignores_more_clicks()
    {
        var row = Bind(Offer());
        Cloud.HoldAnswers = true;
        row.acceptButton!.button!.Click();
        // This second click comes while the first request is unanswered and must not send another
        // one.
        row.acceptButton.button.Click();
        Assert.Equal(1, Cloud.CountOf("AcceptOffer"));
        Assert.True(row.acceptButton.IsLoading);
        Cloud.Release();
        Assert.False(row.acceptButton.IsLoading);
    }

    /// <summary>
    /// The icon button depends on the store address alone: an empty one makes the click do nothing.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/game", 1)]
    [InlineData("", 0)]
    public void The_game_icon_opens_the_store_page_when_there_is_one(string storeUrl, int opens)
    {
        var row = Bind(Offer(storeUrl: storeUrl));
        row.gameIconButton!.Click();
        Assert.Equal(opens, opened.Count);
    }
}
