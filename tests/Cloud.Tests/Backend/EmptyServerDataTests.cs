/*
 * Runs the backend on a blank ServerData and checks that lists come back empty, that actions are
 * refused with a code inside a normal answer, and that no lottery config is published.
 */
using Newtonsoft.Json.Linq;
using Platform.Backend;

namespace Cloud.Tests.Backend;

/// <summary>A stand-in without server data (a missing asset) serves empty lists and refusals, never a failed call.</summary>
public class EmptyServerDataTests : IDisposable
{
    private readonly BackendWorld world = new(new ServerData());

    public EmptyServerDataTests() => world.Start();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("GetInstantLotteries", null, "instantLotteries")]
    [InlineData("GetOfferWalls", null, "offers")]
    public void Lists_are_empty(string function, string? args, string list)
    {
        var (answer, code) = world.Call<JObject>(function, args);
        Assert.Equal(Vantor.Data.CloudScriptResponseCode.OK, code);
        Assert.Empty((JArray)answer![list]!);
    }

    /// <summary>
    /// The slot machine as a whole is unavailable without its rules (503), while a lottery or an
    /// offer is merely not found (404).
    /// </summary>
    [Theory]
    [InlineData("RollSlotMachine", "{\"bet\":5}", 503)]
    [InlineData("EnrollInstantLottery", "\"fortune_wheel\"", 404)]
    [InlineData("AcceptOffer", "{\"offerId\":\"x\",\"titleId\":\"y\"}", 404)]
    public void Actions_are_refused_and_cost_nothing(string function, string args, int expected)
    {
        // Credits to lose: a slot bet that was charged before the refusal would leave 45.
        world.Player.rubyCredits = 50;
        var (answer, _) = world.Call<JObject>(function, JToken.Parse(args));
        Assert.Equal(expected, (int)answer!["code"]!);
        Assert.Equal(50, world.Player.rubyCredits);
    }

    [Fact]
    public void No_lottery_config_is_published_as_title_data()
    {
        // The key must be absent altogether, not present with an empty config.
        Assert.False(world.Service.TitleData.ContainsKey(BackendService.LotteryConfigKey));
    }
}
