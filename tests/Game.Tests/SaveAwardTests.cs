/*
 * Seeds the counters, gives an award through SaveController or the finish screen, and reads the
 * result from the getters, the raw Prefs keys or the in-memory store. SaveCount tells how many
 * writes were made and Saved what they held. This state is static, so the constructor resets it;
 * xUnit builds a new instance for each test case.
 */
using Engine;
using Game.Tests.Screens;

namespace Game.Tests;

/// <summary>Counters that stop at the limit, and a finished level stored in one write.</summary>
public class SaveAwardTests
{
    public SaveAwardTests()
    {
        TestWorld.Reset();
    }

    /// <summary>
    /// The cast throws if another kind of store is installed. The property looks the store up on
    /// each use, so it follows a replaced one.
    /// </summary>
    private static MemoryPrefsStore Store => (MemoryPrefsStore)Prefs.Store;

    /// <summary>
    /// In the first row 2,147,483,600 + 212 would pass the maximum by 165, so the coins stop there.
    /// The third is a plain sum, 100 + 45. The last puts the level at the limit instead of the
    /// coins.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Awards => new()
    {
        // stored coins, best, level; award, finished level; expected coins
        { 2_147_483_600, 10, 5, 212, 5, int.MaxValue },
        { int.MaxValue, 0, 1, int.MaxValue, 1, int.MaxValue },
        { 100, 10, 5, 45, 5, 145 },
        { 0, 0, int.MaxValue, 7, int.MaxValue, 7 },
    };

    [Theory]
    [MemberData(nameof(Awards))]
    public void A_level_award_saturates_every_counter(int coins, int best, int level, int award, int finished, int coinsAfter)
    {
        SaveController.SetMoney(coins);
        SaveController.SetBestScore(best);
        SaveController.SetPassedLevels(level);
        SaveController.SetFinishInRow(int.MaxValue);

        SaveController.SaveLevelAward(finished, award);

        Assert.Equal(coinsAfter, SaveController.GetMoney());
        Assert.Equal(Math.Max(best, award), SaveController.GetBestScore());
        // The limit is tested apart because finished + 1 would wrap to a negative number there.
        Assert.Equal(finished == int.MaxValue ? int.MaxValue : finished + 1, SaveController.GetPassedLevels());
        Assert.Equal(int.MaxValue, SaveController.GetFinishInRow());
    }

    [Theory]
    [InlineData(2_147_483_600, 212, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(5, 7, 12)]
    public void Adding_coins_stops_at_the_maximum(int coins, int add, int after)
    {
        SaveController.SetMoney(coins);
        SaveController.AddMoney(add);
        Assert.Equal(after, SaveController.GetMoney());
        Assert.Equal(after, Prefs.GetInt("money"));
    }

    [Fact]
    public void The_row_count_stops_at_the_maximum()
    {
        SaveController.SetFinishInRow(int.MaxValue);
        SaveController.AddFinishInRow();
        Assert.Equal(int.MaxValue, SaveController.GetFinishInRow());
    }

    [Fact]
    public void A_stored_negative_coin_count_reads_as_zero_with_one_log_line()
    {
        using var log = Debug.Capture();
        // Written straight to Prefs, since the point is a bad value already in storage.
        Prefs.SetInt("money", -2_147_483_388);

        Assert.Equal(0, SaveController.GetMoney());
        // The second read shows that the log line is written once and not per read. AddMoney then
        // counts from 0, so the balance becomes 30.
        Assert.Equal(0, SaveController.GetMoney());
        SaveController.AddMoney(30);

        Assert.Equal(30, SaveController.GetMoney());
        Assert.Single(log.Errors, e => e.Message.Contains("negative", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_award_is_one_write_holding_coins_level_best_and_row()
    {
        SaveController.SetMoney(100);
        // Taken after SetMoney, so that a write made by the seeding is not counted.
        var saves = Store.SaveCount;

        SaveController.SaveLevelAward(7, 45);

        // Four values change in a single write, so an interruption cannot leave the coins stored
        // without the level.
        Assert.Equal(saves + 1, Store.SaveCount);
        var saved = Store.Saved;
        Assert.Equal(PrefValue.Of(145), saved["money"]);
        Assert.Equal(PrefValue.Of(8), saved["passed_levels"]);
        Assert.Equal(PrefValue.Of(45), saved["best_score"]);
        Assert.Equal(PrefValue.Of(1), saved["finish_in_row"]);
    }

    [Fact]
    public void The_finish_screen_stores_its_award_in_one_write()
    {
        var s = new ScreensWorld(level: 3);
        SaveController.SetMoney(100);
        // With no finished levels in a row the multiplier is 1, so the award is 40 + 5 = 45 and
        // the balance 145.
        s.Screens.moneyForLevel = 5;
        var saves = Store.SaveCount;

        s.Screens.Finish(3, 40);

        Assert.Equal(saves + 1, Store.SaveCount);
        Assert.Equal(PrefValue.Of(145), Store.Saved["money"]);
        Assert.Equal(PrefValue.Of(4), Store.Saved["passed_levels"]);
        Assert.Equal(PrefValue.Of(45), Store.Saved["best_score"]);
    }

    [Fact]
    public void A_finish_award_that_would_pass_the_maximum_stops_there()
    {
        var s = new ScreensWorld(level: 3);
        SaveController.SetMoney(2_147_483_600);
        SaveController.SetFinishInRow(3);
        // Adding the score of 40 already passes the maximum by 30, and a row of 3 then multiplies
        // by 4, so the sum and the product both have to saturate.
        s.Screens.moneyForLevel = int.MaxValue - 10;

        s.Screens.Finish(3, 40);

        Assert.Equal(int.MaxValue, s.Screens.bonusCount);
        Assert.Equal(int.MaxValue, SaveController.GetMoney());
        Assert.Equal(int.MaxValue, SaveController.GetBestScore());
    }
}
