/*
 * Checks that player state outlives a BackendService by building a second one over the same
 * storage. One test plays through a first service and reads the result from a second; the other
 * writes a JSON file by hand and lets a service pick it up. Each test instance works in its own
 * temporary folder, which Dispose removes.
 */
using Engine.Testing;
using Newtonsoft.Json.Linq;
using Platform.Backend;

namespace Cloud.Tests.Backend;

public class PersistenceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "backend-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// TestHost holds state shared between tests, so it is reset both before and after each one.
    /// </summary>
    public PersistenceTests() => TestHost.Reset();

    public void Dispose()
    {
        TestHost.Reset();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void Lottery_daily_and_offer_states_survive_a_restart()
    {
        var file = Path.Combine(folder, "backend.db");
        var now = 1_900_000_000L;
        var data = BackendClient.LoadServerData();
        var service = new BackendService(new BackendSettings(), file, data) { UnixNow = () => now };
        var ticket = service.Login(new LoginWithCustomIdRequest { CustomId = "device", TitleId = "TB01", CreateAccount = true }).SessionTicket;
        // The lottery id is sent as a bare JSON string here, not inside an object.
        service.Execute(ticket, "EnrollInstantLottery", new JValue("fortune_wheel"), false);
        service.Execute(ticket, "RegisterDailyLottery", JObject.Parse("{\"numbers\":[1,2,3,4]}"), false);
        service.Execute(ticket, "AcceptOffer", JObject.Parse("{\"offerId\":\"offer_plane_install\",\"titleId\":\"PPR02\"}"), false);

        // The first service is neither closed nor told to save, so the calls above must already
        // have written their state to the file.
        var again = new BackendService(new BackendSettings(), file, data) { UnixNow = () => now };
        var player = again.FindPlayerByCustomId("device")!;
        Assert.Equal(1, player.instantLotteries["fortune_wheel"].attemptsMade);
        Assert.Equal(new[] { 1, 2, 3, 4 }, Assert.Single(player.dailyLottery!.tickets).numbers);
        // Offer states are keyed by title id and offer id joined with a slash.
        Assert.Equal(now, player.offers["PPR02/offer_plane_install"].startTimestamp);
    }

    [Fact]
    public void An_imported_player_with_missing_or_null_collections_still_plays()
    {
        Directory.CreateDirectory(folder);
        // The JSON file lies beside the database path given to the service, which is never told
        // about it and has to find it by itself.
        var legacy = Path.Combine(folder, "backend.json");
        var player = new JObject
        {
            ["playerId"] = "P1", ["rubyCredits"] = 7, ["offers"] = null, ["instantLotteries"] = null, ["progress"] = null,
            ["dailyLottery"] = JObject.Parse("{\"tickets\":null,\"raffleHistory\":null}"),
        };
        var stored = new JObject
        {
            ["nextPlayerNumber"] = 2,
            ["customIds"] = new JObject { [BackendServiceHash("device")] = "P1" },
            ["players"] = new JObject { ["P1"] = player },
        };
        File.WriteAllText(legacy, stored.ToString());

        var again = new BackendService(new BackendSettings(), Path.Combine(folder, "backend.db"), BackendClient.LoadServerData());
        var ticket = again.Login(new LoginWithCustomIdRequest { CustomId = "device", TitleId = "TB01" }).SessionTicket;
        foreach (var function in new[] { "GetOfferWalls", "GetInstantLotteries", "GetDailyLotteryData", "GetProgress" })
            Assert.Null(again.Execute(ticket, function, null, false).Error);
        // The 7 credits show that the login reached the imported player and did not start a fresh
        // one.
        Assert.Equal(7, again.FindPlayer("P1")!.rubyCredits);
    }

    /// <summary>
    /// Must produce the same key as the service does for a custom id: the upper-case hex SHA-256 of
    /// the prefixed text. With any other key the login would not find P1.
    /// </summary>
    private static string BackendServiceHash(string customId) =>
        Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes("custom-id:" + customId)));
}
