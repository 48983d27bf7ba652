/*
 * Checks the offer wall's logic without any view: fetching and listing offers, deriving status and
 * time left, and the accept, delete and claim actions. The constructor scripts three offers, one
 * of them deleted, and registers the wall but does not start it, so a test can still change the
 * answers. Start then runs the first fetch, and the actions work on the entries it listed. Small
 * builders write the server's JSON, with an offer's fixed config and its changing data as separate
 * records. Cloud calls, opened addresses and forced wallet balances are recorded so that side
 * effects can be checked.
 */
using Engine;
using Newtonsoft.Json.Linq;
using Rewards.Tests.Support;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Rewards;

namespace Rewards.Tests;

public class OfferWallTests : LotteryWorld
{
    private readonly List<string> opened = new();
    private readonly ZentoroOfferWall wall = new();

    public OfferWallTests()
    {
        Application.UrlOpener = opened.Add;
        // Offers "a" and "c" share a titleId, and "b" is deleted, so the wall lists two entries
        // from three records. Only "a" has a store address.
        Cloud.Always("GetOfferWalls", Offers(Offer("a", "t1", storeUrl: "https://store.example/a"), Offer("b", "t2", deleted: true), Offer("c", "t1")));
        App.Add(wall);
    }

    private static string Offer(string id, string titleId, int hoursLimit = 0, long start = 0, bool completed = false,
        bool claimed = false, bool deleted = false, string storeUrl = "") =>
        "{\"config\":{\"id\":\"" + id + "\",\"titleId\":\"" + titleId + "\",\"title\":\"Game " + id + "\",\"hoursLimit\":" + hoursLimit +
        ",\"reward\":10,\"storeUrl\":\"" + storeUrl + "\"},\"data\":" + Data(id, titleId, start, completed, claimed, deleted) + "}";

    /// <summary>
    /// Kept apart from Offer because the answers to the actions carry this data record alone,
    /// without the config.
    /// </summary>
    private static string Data(string id, string titleId, long start = 0, bool completed = false, bool claimed = false, bool deleted = false) =>
        "{\"id\":\"" + id + "\",\"titleId\":\"" + titleId + "\",\"startTimestamp\":" + start + ",\"completed\":" + Json(completed) +
        ",\"claimed\":" + Json(claimed) + ",\"deleted\":" + Json(deleted) + "}";

    /// <summary>
    /// Needed because bool.ToString gives "True" and "False", which are not valid JSON.
    /// </summary>
    private static string Json(bool value) => value ? "true" : "false";

    private static string Offers(params string[] offers) => "{\"offers\":[" + string.Join(",", offers) + "]}";

    /// <summary>
    /// Requires the start to be resolved at once, so it works only while the cloud answers are not
    /// held.
    /// </summary>
    private void Start() => Assert.Equal(PromiseState.Resolved, wall.Init().CurrentState);

    /// <summary>
    /// Looks in the visible list, so it throws for a deleted offer such as "b".
    /// </summary>
    private OfferData Listed(string id) => wall.GetOffers().First(o => o.config.id == id);

    /// <summary>
    /// Returns null when the promise has not been rejected by the time Catch is attached, so the
    /// caller's message check fails in that case.
    /// </summary>
    private static Exception? Rejection(IPromise promise)
    {
        Exception? error = null;
        promise.Catch(e => error = e);
        return error;
    }

    [Fact]
    public void The_start_fetches_and_lists_offers_that_are_not_deleted_in_server_order()
    {
        Start();
        Assert.Equal(new[] { "a", "c" }, wall.GetOffers().Select(o => o.config.id));
        Assert.False(Cloud.LastOf("GetOfferWalls").LogStreamEvent);
    }

    [Fact]
    public void A_failed_first_fetch_leaves_the_wall_empty_but_started()
    {
        Cloud.Always("GetOfferWalls", null, CloudScriptResponseCode.NoInternet);
        Start();
        Assert.Empty(wall.GetOffers());
    }

    /// <summary>
    /// The gap runs from the fetch made by the start. After 9 seconds the call resolves without a
    /// request; after 10 it sends the second one.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    public void Fetches_closer_than_ten_clock_seconds_send_one_request(long gap, int requests)
    {
        Start();
        Clock.Advance(gap);
        Assert.Equal(PromiseState.Resolved, wall.FetchOffersData().CurrentState);
        Assert.Equal(requests, Cloud.CountOf("GetOfferWalls"));
    }

    [Fact]
    public void A_failed_fetch_rejects_with_the_code_name_keeps_the_offers_and_lets_the_next_call_fetch()
    {
        Start();
        Clock.Advance(10);
        Cloud.Then("GetOfferWalls", null, CloudScriptResponseCode.NoInternet);
        Assert.Equal("NoInternet", Rejection(wall.FetchOffersData())?.Message);
        Assert.Equal(2, wall.GetOffers().Count());
        // The clock has not moved since the failure, so this request goes out only because a
        // failed fetch does not start the ten second wait. The count of 3 is the start, the
        // failure and this call.
        wall.FetchOffersData();
        Assert.Equal(3, Cloud.CountOf("GetOfferWalls"));
    }

    [Fact]
    public void An_ok_answer_without_offers_is_a_failed_fetch()
    {
        Start();
        Clock.Advance(10);
        Cloud.Then("GetOfferWalls", "{\"offers\":null}");
        // The call itself succeeded, so the name of its response code, "OK", becomes the error
        // message. The two offers listed before stay.
        Assert.Equal("OK", Rejection(wall.FetchOffersData())?.Message);
        Assert.Equal(2, wall.GetOffers().Count());
    }

    /// <summary>
    /// With a limit of 2 hours the offer has 7200 seconds: at 7199 one second is left, at 7200 it
    /// has expired. Deleted wins over completed and claimed, and completed wins over the limit, as
    /// the rows with 9000 seconds show. A limit of 0 never expires here and reports zero time left,
    /// so zero alone does not mean expired.
    /// </summary>
    [Theory]
    [InlineData(0, -1, false, false, false, OfferStatus.Available, 0)]
    [InlineData(5, -1, false, false, false, OfferStatus.Available, 0)]
    [InlineData(0, 10, true, true, true, OfferStatus.Deleted, 0)]
    [InlineData(2, 7200, false, false, false, OfferStatus.Expired, 0)]
    [InlineData(2, 7199, false, false, false, OfferStatus.InProgress, 1)]
    [InlineData(2, 1800, false, false, false, OfferStatus.InProgress, 5400)]
    [InlineData(2, 9000, true, false, false, OfferStatus.RewardAvailable, 0)]
    [InlineData(2, 9000, true, true, false, OfferStatus.Completed, 0)]
    [InlineData(0, 999999, false, false, false, OfferStatus.InProgress, 0)]
    public void Status_and_time_left_follow_the_records(int hours, long acceptedAgo, bool completed, bool claimed, bool deleted,
        OfferStatus status, int secondsLeft)
    {
        Start();
        var offer = new OfferData
        {
            config = new Offer { id = "x", titleId = "t", hoursLimit = hours },
            data = new OfferData.Data
            {
                id = "x", titleId = "t", completed = completed, claimed = claimed, deleted = deleted,
                startTimestamp = acceptedAgo < 0 ? 0 : Clock.Seconds.Value - acceptedAgo,
            },
        };
        Assert.Equal(status, wall.GetStatus(offer));
        Assert.Equal(TimeSpan.FromSeconds(secondsLeft), wall.GetTimeLeft(offer));
    }

    [Fact]
    public void An_accept_sends_ids_in_order_replaces_the_data_in_place_and_opens_the_store()
    {
        Start();
        var entry = Listed("a");
        var now = Clock.Seconds.Value;
        Cloud.Always("AcceptOffer", "{\"code\":200,\"offer\":" + Data("a", "t1", start: now) + "}");

        OfferData? accepted = null;
        wall.AcceptOffer(entry.config).Done(o => accepted = o);

        // The same entry object comes back with new data inside it, so views that hold the entry
        // see the change without a new fetch.
        Assert.Same(entry, accepted);
        Assert.Equal(now, entry.data.startTimestamp);
        Assert.Equal(OfferStatus.InProgress, wall.GetStatus(entry));
        Assert.Equal(new[] { "https://store.example/a" }, opened);
        var call = Cloud.LastOf("AcceptOffer");
        // The arguments are compared as text, so the order offerId, then titleId, is part of what
        // is checked.
        Assert.Equal("{\"offerId\":\"a\",\"titleId\":\"t1\"}", call.ArgsJson);
        Assert.True(call.LogStreamEvent);
    }

    [Fact]
    public void An_accept_without_a_store_address_opens_nothing()
    {
        Start();
        Cloud.Always("AcceptOffer", "{\"code\":200,\"offer\":" + Data("c", "t1", start: 5) + "}");
        var promise = wall.AcceptOffer(Listed("c").config);
        Assert.Equal(PromiseState.Resolved, promise.CurrentState);
        Assert.Empty(opened);
    }

    /// <summary>
    /// An entry is matched by id and titleId together. The answer has id "a" but another title, so
    /// no entry is updated and the promise resolves with null. The store still opens, because its
    /// address comes from the config passed in.
    /// </summary>
    [Fact]
    public void An_answer_for_an_offer_not_listed_resolves_with_none_and_still_opens_the_store()
    {
        Start();
        Cloud.Always("AcceptOffer", "{\"code\":200,\"offer\":" + Data("a", "other-title", start: 5) + "}");
        // Starts as a real entry, so the null check proves that Done ran and delivered null.
        OfferData? accepted = Listed("c");
        wall.AcceptOffer(Listed("a").config).Done(o => accepted = o);
        Assert.Null(accepted);
        Assert.Equal(0, Listed("a").data.startTimestamp);
        Assert.Single(opened);
    }

    /// <summary>
    /// The error text is chosen in steps. Without an answer body it is "No response", whatever the
    /// response code; with one, the server's error text is used if there is one, else the name of
    /// the response code. So a body with code 500 and no error gives "OK". Code 200 in the body is
    /// not enough either: a ScriptException still rejects.
    /// </summary>
    [Theory]
    [InlineData("AcceptOffer", null, CloudScriptResponseCode.NoInternet, "No response")]
    [InlineData("AcceptOffer", "{\"code\":403,\"error\":\"already accepted\"}", CloudScriptResponseCode.OK, "already accepted")]
    [InlineData("DeleteOffer", "{\"code\":500}", CloudScriptResponseCode.OK, "OK")]
    [InlineData("DeleteOffer", "{\"code\":200}", CloudScriptResponseCode.ScriptException, "ScriptException")]
    [InlineData("ClaimOfferReward", "{\"code\":409}", CloudScriptResponseCode.OK, "OK")]
    [InlineData("ClaimOfferReward", null, CloudScriptResponseCode.OK, "No response")]
    public void Refused_actions_reject_and_change_nothing(string function, string? json, CloudScriptResponseCode code, string message)
    {
        Start();
        var entry = Listed("a");
        var data = entry.data;
        Cloud.Always(function, json, code);
        IBasePromise promise = function switch
        {
            "AcceptOffer" => wall.AcceptOffer(entry.config),
            "DeleteOffer" => wall.DeleteOffer(entry.config),
            _ => wall.ClaimOfferReward(entry.config),
        };
        Exception? error = null;
        // The three actions return promises of different types, so Catch has to be attached
        // through the matching one. If none matched, error would stay null and the message check
        // would fail.
        switch (promise)
        {
            case IPromise plain: plain.Catch(e => error = e); break;
            case IPromise<OfferData> typed: typed.Catch(e => error = e); break;
            case IPromise<(Wallet, OfferData)> pair: pair.Catch(e => error = e); break;
        }
        Assert.Equal(message, error?.Message);
        // Compares the reference, so even an equal copy of the data would count as a change.
        Assert.Same(data, entry.data);
        Assert.Empty(opened);
        Assert.Empty(Wallet.Forced);
    }

    [Fact]
    public void A_delete_removes_the_offer_from_the_list()
    {
        Start();
        // The answer holds the record with deleted set to true, and the visible list leaves out
        // such entries.
        Cloud.Always("DeleteOffer", "{\"code\":200,\"offer\":" + Data("c", "t1", deleted: true) + "}");
        Assert.Equal(PromiseState.Resolved, wall.DeleteOffer(Listed("c").config).CurrentState);
        Assert.Equal(new[] { "a" }, wall.GetOffers().Select(o => o.config.id));
    }

    [Fact]
    public void A_claim_sets_the_wallet_and_resolves_with_it_and_the_updated_entry()
    {
        Start();
        var entry = Listed("a");
        Cloud.Always("ClaimOfferReward", "{\"code\":200,\"wallet\":{\"rubyCredits\":310,\"country\":\"DE\"},\"offer\":" +
                                         Data("a", "t1", start: 5, completed: true, claimed: true) + "}");
        (Wallet wallet, OfferData offer)? result = null;
        wall.ClaimOfferReward(entry.config).Done(r => result = r);
        Assert.Equal(310, result!.Value.wallet.rubyCredits);
        Assert.Same(entry, result.Value.offer);
        // The balance is set to the 310 from the answer's wallet; the reward of 10 is not added
        // locally.
        Assert.Equal(new[] { 310 }, Wallet.Forced);
        Assert.Equal(OfferStatus.Completed, wall.GetStatus(entry));
        var call = Cloud.LastOf("ClaimOfferReward");
        Assert.True(call.LogStreamEvent);
    }

    [Fact]
    public void Without_a_cloud_script_module_the_wall_starts_empty_and_actions_reject()
    {
        App.Modules.Remove(Cloud);
        Start();
        Assert.Empty(wall.GetOffers());
        // A missing module is reported like a missing answer, as a rejection and not as an
        // exception thrown from the call. The start still resolves, with an empty list.
        Assert.Equal("No response", Rejection(wall.DeleteOffer(new Offer { id = "a" }))?.Message);
    }
}
