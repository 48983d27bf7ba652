/*
 * Races many threads against one in-process backend service and checks that money is neither
 * overspent nor paid twice. Each test arranges a DirectServer, hands OnThreads a call built on
 * Code, and counts the returned codes: 200 for a success, 402 for a spend the balance cannot
 * cover. Codes arrive in no particular order, so the tests assert totals and the final balance,
 * not sequences. The test that uses a database also reopens it to check what was stored.
 */
using Newtonsoft.Json.Linq;
using Platform.Backend;

namespace Cloud.Tests.Backend;

/// <summary>Calls from many threads at once are served one at a time.</summary>
public class ConcurrencyTests : IDisposable
{
    /// <summary>
    /// Only a path so far: nothing is created here, which is why Dispose checks that the folder
    /// exists. xUnit builds a new instance per test, so the Guid keeps tests apart.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "backend-concurrency-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    // Runs the call on each thread as often as asked, all threads released together; answers the codes.
    private static List<int> OnThreads(int threads, int callsEach, Func<int> call)
    {
        // Filled by all workers at once, so it must be a concurrent collection.
        var codes = new System.Collections.Concurrent.ConcurrentBag<int>();
        using var start = new ManualResetEventSlim(false);
        // ToList is needed: a lazy query would build new threads on each pass, and Join would then
        // wait on threads that were not started.
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            // Holding each worker here until Set lets the calls overlap; without it the first
            // threads could finish before the last ones start.
            start.Wait();
            for (var i = 0; i < callsEach; i++) codes.Add(call());
        })).ToList();
        workers.ForEach(w => w.Start());
        start.Set();
        // The codes are complete, and the event may be disposed, only once every worker has ended.
        workers.ForEach(w => w.Join());
        return codes.ToList();
    }

    /// <summary>
    /// The function must answer an object with a "code"; the cast fails on anything else.
    /// </summary>
    private static int Code(BackendService service, string ticket, string function, JToken args) =>
        (int)((JObject)service.Execute(ticket, function, args, false).FunctionResult!)["code"]!;

    /// <summary>
    /// 16 × 2,500 makes 40,000 spends of 1 against 20,000 credits, so exactly half succeed and half
    /// are refused, leaving 0.
    /// </summary>
    [Fact]
    public void Sixteen_threads_spending_never_spend_more_than_the_balance()
    {
        using var server = new DirectServer();
        server.Player.rubyCredits = 20_000;

        var codes = OnThreads(16, 2_500, () => Code(server.Service, server.Ticket, "SpendTovins", new JObject { ["amount"] = 1 }));

        Assert.Equal(20_000, codes.Count(c => c == 200));
        Assert.Equal(20_000, codes.Count(c => c == 402));
        Assert.Equal(0, server.Balance);
    }

    [Fact]
    public void Spends_from_many_threads_on_the_database_leave_the_start_less_the_successful_spends()
    {
        var file = Path.Combine(folder, "backend.db");
        var server = new DirectServer(file);
        server.Player.rubyCredits = 300;
        // The credits were set directly on the player; a call made afterwards lets the service
        // store them before the race.
        server.Call("GetWallet");

        // 400 spends of 2 against 300 credits: 150 succeed and the rest are refused.
        var codes = OnThreads(8, 50, () => Code(server.Service, server.Ticket, "SpendTovins", new JObject { ["amount"] = 2 }));
        // Closed before the file is reopened, so the balance below comes from the database and not
        // from this service's memory.
        server.Dispose();

        Assert.Equal(150, codes.Count(c => c == 200));
        using var again = server.NewService(file);
        Assert.Equal(0, again.Players.Single().rubyCredits);
    }

    /// <summary>
    /// Each row is raced with 80 calls. Arrange may move the server's clock, as for the offer (31
    /// seconds) and the raffle (25 hours), so that the claim is due. A count of -1 means that the
    /// number of successes is not checked, only that the balance stays at zero or above.
    /// </summary>
    public static TheoryData<string, Action<DirectServer>, string, string, int> RacedPayments => new()
    {
        // name, arrange, function, argument, successes allowed
        { "wheel spins", _ => { }, "EnrollInstantLottery", "{\"id\":\"fortune_wheel\"}", 3 },
        { "offer claim", s => { s.Call("AcceptOffer", Plane); s.Now += 31; }, "ClaimOfferReward", Plane, 1 },
        { "raffle claim", s => { s.Call("RegisterDailyLottery", "{\"numbers\":[1,2,3,4]}"); s.Now += 25 * 3600; }, "ClaimDailyLotteryReward", "{}", 1 },
        { "offer-wall actions", _ => { }, "CompleteOfferWallAction", "{}", 10 },
        { "tickets", _ => { }, "RegisterDailyLottery", "{\"numbers\":[1,2,3,4]}", 5 },
        { "slot bets of the whole balance", s => s.Player.rubyCredits = 1000, "RollSlotMachine", "{\"bet\":1000}", -1 },
    };

    private const string Plane = "{\"offerId\":\"offer_plane_install\",\"titleId\":\"PPR02\"}";

    [Theory]
    [MemberData(nameof(RacedPayments))]
    public void A_payment_raced_from_many_threads_pays_no_more_than_its_rules_allow(string name, Action<DirectServer> arrange, string function, string args, int allowed)
    {
        using var server = new DirectServer();
        arrange(server);
        var argument = Newtonsoft.Json.Linq.JToken.Parse(args);

        var codes = OnThreads(8, 10, () => Code(server.Service, server.Ticket, function, argument));

        if (allowed >= 0) Assert.True(allowed == codes.Count(c => c == 200), name + ": " + codes.Count(c => c == 200) + " paid");
        Assert.True(server.Balance >= 0, name);
    }

    /// <summary>
    /// Both records meet their targets (2 of 2, 10 of 10), so one claim each pays 7 and 5, and the
    /// other 159 of each kind must be refused.
    /// </summary>
    [Fact]
    public void The_same_claim_from_many_threads_pays_once()
    {
        using var server = new DirectServer();
        server.Upload(new JArray(DirectServer.Quest("once", 2)), new JArray(DirectServer.Achievement("levels", 0, (false, 10))));
        var quest = new JObject { ["data"] = DirectServer.Quest("once", 2) };
        var achievement = new JObject { ["data"] = DirectServer.Achievement("levels", 0, (false, 10)) };

        var quests = OnThreads(8, 20, () => Code(server.Service, server.Ticket, "ClaimQuestReward", quest));
        var achievements = OnThreads(8, 20, () => Code(server.Service, server.Ticket, "ClaimAchievementReward", achievement));

        Assert.Equal(1, quests.Count(c => c == 200));
        Assert.Equal(1, achievements.Count(c => c == 200));
        Assert.Equal(7 + 5, server.Balance);
    }

    [Fact]
    public void Claims_racing_uploads_of_the_old_document_pay_once()
    {
        using var server = new DirectServer();
        // Three reports match the quest's target of 3; the quest is listed in adQuests.
        server.ReportAds(3);
        var before = new JObject { ["achievements"] = new JArray(), ["quests"] = new JArray(DirectServer.Quest("grab_reward", 3)) };
        var claim = new JObject { ["data"] = DirectServer.Quest("grab_reward", 3) };

        // Each round first uploads the record as unclaimed, trying to undo a claim another thread
        // has just made. The clock stands still, so the 24-hour cooldown of this repeatable quest
        // cannot run out and a single reward of 5 is due.
        var codes = OnThreads(8, 40, () =>
        {
            Code(server.Service, server.Ticket, "UploadProgress", before);
            return Code(server.Service, server.Ticket, "ClaimQuestReward", claim);
        });

        Assert.Equal(1, codes.Count(c => c == 200));
        Assert.Equal(5, server.Balance);
    }
}
