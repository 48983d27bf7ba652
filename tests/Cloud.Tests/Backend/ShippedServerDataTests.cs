/*
 * Loads the server data as the backend client does and checks rules that span several fields, so
 * that a bad edit to the data fails here. Offers are read straight from the data, lotteries
 * through a BackendService built on it. TestHost is reset before and after each test.
 */
using Engine;
using Engine.Testing;
using Platform.Backend;

namespace Cloud.Tests.Backend;

/// <summary>The shipped server data reads back whole and is consistent with itself.</summary>
public class ShippedServerDataTests : IDisposable
{
    private readonly ServerData data;

    public ShippedServerDataTests()
    {
        TestHost.Reset();
        data = BackendClient.LoadServerData();
    }

    public void Dispose() => TestHost.Reset();

    [Fact]
    public void Offers_are_unique_and_open_web_addresses()
    {
        Assert.NotEmpty(data.offers);
        // Only the pair of title and id has to be unique, so two titles may use the same offer id.
        Assert.Equal(data.offers.Count, data.offers.Select(o => o.titleId + "/" + o.id).Distinct().Count());
        Assert.All(data.offers, o =>
        {
            Assert.True(Application.IsWebAddress(o.storeUrl), o.storeUrl);
            Assert.True(o.reward > 0);
            // A limit of 0 skips the comparison. With a limit of 2 hours the wait must stay below
            // 7200 seconds: 7199 passes, 7200 fails.
            Assert.True(o.hoursLimit == 0 || o.completeAfterSeconds < o.hoursLimit * 3600, o.id);
        });
    }

    [Fact]
    public void Lotteries_are_unique_and_their_rules_can_be_played()
    {
        var rules = new BackendService(null, null, data).Lotteries;
        Assert.Contains(rules.instantLotteries, l => l.id == "fortune_wheel");
        Assert.Equal(rules.instantLotteries.Count, rules.instantLotteries.Select(l => l.id).Distinct().Count());
        Assert.All(rules.instantLotteries, l =>
        {
            // The chances of one lottery may add up to less than 100, but not to more.
            Assert.InRange(l.possibleRewards.Sum(r => r.chance), 0, 100);
            Assert.True(l.minConsolatoryPrize <= l.maxConsolatoryPrize, l.id);
        });
        var daily = rules.dailyLottery;
        Assert.InRange(daily.numbersToPickAmount, 1, daily.totalNumbersAmount);
        Assert.True(daily.maximumTicketsPerRaffle > 0);
        Assert.Contains(rules.slotMachine.slots, s => s.chance > 0);
    }
}
