/*
 * Checks how the lottery configuration gets from settings or server data through BackendService to
 * a client. The constructor turns remote config on before it starts the world, and the first test
 * loads a LotteryConfig there and compares it with world.Service.Lotteries. The other two tests
 * build a BackendService of their own, from settings or from hand-made server data.
 */
using Newtonsoft.Json.Linq;
using Platform.Backend;
using Vantor.Rewards;

namespace Cloud.Tests.Backend;

public class LotteryConfigTests : IDisposable
{
    private readonly BackendWorld world = new();

    public LotteryConfigTests()
    {
        world.World.WithRemoteConfig = true;
        world.Start();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_client_reads_the_served_lottery_config_from_the_title_data()
    {
        var config = new LotteryConfig();
        var load = world.World.Remote.LoadConfig(config);
        // LoadConfig answers with a promise, so the world is stepped until it leaves Pending;
        // config is read after that.
        world.World.StepUntil(() => load.CurrentState != Vantor.Promises.PromiseState.Pending);

        Assert.Equal(new[] { "fortune_wheel", "test", "test3" }, config.instantLotteries.Select(l => l.id));
        Assert.Equal(world.Service.Lotteries.dailyLottery.maximumTicketsPerRaffle, config.dailyLottery.maximumTicketsPerRaffle);
        Assert.Equal(world.Service.Lotteries.slotMachine.slots.Count, config.slotMachine.slots.Count);
    }

    [Fact]
    public void A_lottery_config_in_the_settings_wins_over_the_server_data()
    {
        var settings = new BackendSettings { titleData = { [BackendService.LotteryConfigKey] = new JObject { ["testMode"] = true } } };
        var service = new BackendService(settings, null, BackendClient.LoadServerData());
        Assert.Equal("{\"testMode\":true}", service.TitleData[BackendService.LotteryConfigKey]);
    }

    [Fact]
    public void An_unreadable_lottery_config_serves_no_lotteries_and_logs_why()
    {
        var data = new ServerData { lotteryConfig = JObject.Parse("{\"instantLotteries\":\"wheel\"}") };
        var service = new BackendService(null, null, data);
        Assert.Empty(service.Lotteries.instantLotteries);
        // The service was built outside the world, yet its message is looked up in the world's log
        // lines.
        Assert.Contains(world.World.Lines, l => l.Contains("lottery config of the server data is unreadable"));
    }
}
