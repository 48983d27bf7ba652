/*
 * Checks how a quest's status, progress and reward follow from its saved record and its config,
 * for one-off and repeatable quests. Most tests pass the time in as Now; the overload without a
 * time falls back to the device clock when no app runs. GetStatus is not a pure read: for a
 * claimed repeatable quest it also changes the record.
 */
using Vantor.Data;

namespace Framework.Tests.Services.Data;

public class QuestDataTests
{
    private const long Now = 1_700_000_000;

    private static QuestConfig Config(int target = 10, bool repeatable = false, int reward = 5) =>
        new() { id = "q", targetAmount = target, repeatable = repeatable, reward = reward };

    /// <summary>
    /// The target is 10. A claimed one-off quest is Rewarded whatever its timestamp or progress.
    /// Otherwise the cooldown is checked before progress, and an unlock time equal to Now still
    /// counts as cooling down. Only then does progress decide, with 12 of 10 also Completed.
    /// </summary>
    [Theory]
    [InlineData(false, 0L, 3, ProgressItemStatus.Active)]
    [InlineData(false, 0L, 10, ProgressItemStatus.Completed)]
    [InlineData(false, 0L, 12, ProgressItemStatus.Completed)]
    [InlineData(false, Now, 12, ProgressItemStatus.OnCooldown)]
    [InlineData(false, Now + 1, 0, ProgressItemStatus.OnCooldown)]
    [InlineData(false, Now - 1, 12, ProgressItemStatus.Completed)]
    [InlineData(true, Now + 100, 12, ProgressItemStatus.Rewarded)]
    [InlineData(true, 0L, 0, ProgressItemStatus.Rewarded)]
    public void Status_of_a_one_off_quest(bool claimed, long unlock, int progress, ProgressItemStatus expected)
    {
        var data = new QuestData { id = "q", rewardClaimed = claimed, unlockTimestamp = unlock, progress = progress };
        Assert.Equal(expected, data.GetStatus(Config(), Now));
    }

    [Fact]
    public void A_claimed_repeatable_quest_turns_active_once_and_then_follows_its_cooldown()
    {
        var data = new QuestData { id = "q", rewardClaimed = true, unlockTimestamp = Now, progress = 10 };
        var config = Config(repeatable: true);

        // The first call answers Active and clears rewardClaimed. The second, at the same time, no
        // longer sees the claim and reports the cooldown. One second later that has ended, and
        // since progress is still 10 of 10 the quest is Completed, so the status call does not
        // reset progress.
        Assert.Equal(ProgressItemStatus.Active, data.GetStatus(config, Now));
        Assert.False(data.rewardClaimed);
        Assert.Equal(ProgressItemStatus.OnCooldown, data.GetStatus(config, Now));
        Assert.Equal(ProgressItemStatus.Completed, data.GetStatus(config, Now + 1));
    }

    /// <summary>
    /// 15 of 10 gives 1.5, so a progress bar must clamp the value itself. A target of 0 answers 1
    /// without dividing, since 0 / 0 would be NaN and 3 / 0 infinity.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 0.5f)]
    [InlineData(15, 10, 1.5f)]
    [InlineData(0, 10, 0f)]
    [InlineData(0, 0, 1f)]
    [InlineData(3, 0, 1f)]
    public void Normalized_progress_is_unclamped_and_never_nan(int progress, int target, float expected)
    {
        var data = new QuestData { progress = progress };
        Assert.Equal(expected, data.GetProgressNormalized(Config(target)), 4);
    }

    [Fact]
    public void Progress_and_reward_come_from_record_and_config()
    {
        var data = new QuestData { id = "q", progress = 4 };
        Assert.Equal((4, 10), data.GetProgress(Config()));
        Assert.Equal(5, data.GetReward(Config()));
        Assert.Equal("q", data.GetId());
    }

    /// <summary>
    /// One timestamp is long past and the other far ahead, so the result does not hang on when the
    /// test runs.
    /// </summary>
    [Theory]
    [InlineData(1L, ProgressItemStatus.Completed)]
    [InlineData(4_000_000_000L, ProgressItemStatus.OnCooldown)]
    public void Without_a_running_application_the_device_clock_decides_the_cooldown(long unlock, ProgressItemStatus expected)
    {
        var data = new QuestData { id = "q", unlockTimestamp = unlock, progress = 10 };
        Assert.Equal(expected, data.GetStatus(Config()));
    }

    [Fact]
    public void CreateQuest_starts_empty()
    {
        var data = Config().CreateQuest();
        Assert.Equal("q", data.id);
        Assert.Equal(0, data.progress);
        Assert.Equal(0L, data.unlockTimestamp);
        Assert.False(data.rewardClaimed);
        Assert.Equal(0, data.completedTimesAmount);
    }
}
