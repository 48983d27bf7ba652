using Engine;
using Engine.Testing;
using Vantor.Rewards;

namespace Rewards.Tests.Support;

/// <summary>
/// A fresh engine world and a container with a scripted cloud, a wallet, remote configuration and
/// a device clock; the lottery service starts at once, as after the client's start.
/// </summary>
public class LotteryWorld : IDisposable
{
    public const long ServerNow = 1_800_000_000;

    public readonly TestApp App;
    public readonly ScriptedCloud Cloud;
    public readonly FakeWallet Wallet;
    public readonly FakeCloudConfig CloudConfig;
    public readonly FakeClock Clock;
    public readonly LogCapture Logs;

    public LotteryWorld()
    {
        TestHost.Reset();
        Lottery.ResetForTests();
        TestApp.Forget();
        Logs = Debug.Capture();
        App = new TestApp();
        Cloud = App.Add(new ScriptedCloud());
        Wallet = App.Add(new FakeWallet());
        CloudConfig = App.Add(new FakeCloudConfig());
        Clock = App.Add(new FakeClock());
        Lottery.StartClient = (started, _) => started();
        DailyData(nextRaffleIn: -1);
        Cloud.Always("GetInstantLotteries", "{\"instantLotteries\":[]}");
    }

    public List<string> Errors => Logs.Errors.Select(e => e.Message).ToList();

    /// <summary>Scripts "GetDailyLotteryData" with the server's clock at <see cref="ServerNow"/>.</summary>
    public void DailyData(long nextRaffleIn, string tickets = "[]", bool rewardIsReady = false) =>
        Cloud.Always("GetDailyLotteryData",
            "{\"nextRaffleId\":7,\"tickets\":" + tickets + ",\"raffleHistory\":[],\"nextRaffleTimestamp\":" +
            (ServerNow + nextRaffleIn) + ",\"rewardIsReady\":" + (rewardIsReady ? "true" : "false") + ",\"now\":" + ServerNow + "}");

    public void LotteryConfigJson(string json) => CloudConfig.TitleData["LotteryConfig"] = json;

    /// <summary>Starts the service and asserts that it initialized.</summary>
    public void InitLottery()
    {
        var done = false;
        Lottery.Init().Done(() => done = true);
        Assert.True(done, "the lottery service did not initialize");
    }

    public virtual void Dispose()
    {
        Logs.Dispose();
        Lottery.ResetForTests();
        TestApp.Forget();
        TestHost.Reset();
        GC.SuppressFinalize(this);
    }
}
