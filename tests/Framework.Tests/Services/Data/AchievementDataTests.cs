/*
 * Checks how an achievement's saved record and its config together give status, progress and
 * reward. The config holds each step's start, target and reward, while the record holds the index
 * of the current step and its own list of step entries. Config() has two steps, 0 to 10 for a
 * reward of 1 and 10 to 20 for a reward of 2, and Data builds matching records from tuples.
 */
using Vantor.Data;

namespace Framework.Tests.Services.Data;

public class AchievementDataTests
{
    private static AchievementConfig Config() => new()
    {
        id = "a",
        steps = new List<AchievementConfig.StepConfig>
        {
            new() { startAmount = 0, targetAmount = 10, reward = 1 },
            new() { startAmount = 10, targetAmount = 20, reward = 2 },
        },
    };

    /// <summary>
    /// The index is given separately from the entries, so tests can build a record whose current
    /// step has no entry.
    /// </summary>
    private static AchievementData Data(int current, params (int progress, bool claimed)[] steps) => new()
    {
        id = "a",
        currentStep = current,
        steps = steps.Select(s => new AchievementData.Step { progress = s.progress, rewardClaimed = s.claimed }).ToList(),
    };

    [Fact]
    public void Past_the_last_step_it_is_rewarded_with_the_last_target()
    {
        // Index 2 lies past both steps. Progress then shows the last target on both sides, 20 of
        // 20, and the reward is 0 because nothing is left to claim.
        var data = Data(2, (10, true), (20, true));
        Assert.Equal(ProgressItemStatus.Rewarded, data.GetStatus(Config()));
        Assert.Equal((20, 20), data.GetProgress(Config()));
        Assert.Equal(1f, data.GetProgressNormalized(Config()));
        Assert.Equal(0, data.GetReward(Config()));
    }

    [Fact]
    public void A_current_step_without_its_entry_answers_the_last_target_instead_of_failing()
    {
        // Step 1 exists in the config but not in the record, which holds one entry. The answers
        // match those of a finished achievement, so a short record does not cause an index error.
        var data = Data(1, (10, true));
        Assert.Equal((20, 20), data.GetProgress(Config()));
        Assert.Equal(1f, data.GetProgressNormalized(Config()));
        Assert.Equal(0, data.GetReward(Config()));
        Assert.Equal(ProgressItemStatus.Rewarded, data.GetStatus(Config()));
    }

    /// <summary>
    /// The step runs from 10 to 20, so 15 gives (15 - 10) / (20 - 10) = 0.5. A progress of 5 would
    /// give -0.5 and 25 would give 1.5; both are clamped to the range 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(15, 0.5f)]
    [InlineData(5, 0f)]
    [InlineData(25, 1f)]
    public void Normalized_progress_is_the_position_within_the_step(int progress, float expected)
    {
        var data = Data(1, (10, true), (progress, false));
        Assert.Equal(expected, data.GetProgressNormalized(Config()), 4);
    }

    [Fact]
    public void A_step_whose_start_equals_its_target_has_progress_zero()
    {
        var config = new AchievementConfig();
        // Start and target are equal, so the step has no length to divide by. The answer is 0 even
        // though the target is reached.
        config.steps[0].startAmount = 5;
        config.steps[0].targetAmount = 5;
        Assert.Equal(0f, Data(0, (5, false)).GetProgressNormalized(config));
    }

    /// <summary>
    /// Reaching the target exactly is enough: 9 of 10 is Active, 10 of 10 is Completed, and only
    /// the claim makes it Rewarded.
    /// </summary>
    [Theory]
    [InlineData(9, false, ProgressItemStatus.Active)]
    [InlineData(10, false, ProgressItemStatus.Completed)]
    [InlineData(10, true, ProgressItemStatus.Rewarded)]
    public void Status_of_the_current_step(int progress, bool claimed, ProgressItemStatus expected)
    {
        Assert.Equal(expected, Data(0, (progress, claimed)).GetStatus(Config()));
    }

    [Fact]
    public void Progress_and_reward_of_the_current_step()
    {
        var data = Data(1, (10, true), (12, false));
        // Progress is the absolute amount, 12 of 20, not 2 of 10 within the step.
        Assert.Equal((12, 20), data.GetProgress(Config()));
        Assert.Equal(2, data.GetReward(Config()));
        // The record's own entry is returned, not a copy, so changing it changes the record.
        Assert.Same(data.steps[1], data.GetCurrentStep());
    }

    [Fact]
    public void CreateAchievement_starts_at_the_first_step_start()
    {
        var config = Config();
        // A start other than 0 proves that progress is taken from the config and is not just the
        // default.
        config.steps[0].startAmount = 3;
        var data = config.CreateAchievement();
        Assert.Equal("a", data.id);
        Assert.Equal(0, data.currentStep);
        var step = Assert.Single(data.steps);
        Assert.Equal(3, step.progress);
        Assert.False(step.rewardClaimed);
    }

    [Fact]
    public void A_new_config_has_one_empty_step()
    {
        var step = Assert.Single(new AchievementConfig().steps);
        Assert.Equal((0, 0, 0), (step.reward, step.startAmount, step.targetAmount));
    }
}
