/*
 * Holds the player's progress in one achievement as a list of step records plus the index of the
 * current one, and derives status, progress and reward from it. The matching AchievementConfig
 * supplies targets and rewards under the same index, so both step lists must keep the same order.
 * The derived answers cast the config first and then test HasCurrentStep, so a finished record
 * gives a fallback instead of an index error.
 */
namespace Vantor.Data;

[Serializable]
public class AchievementData : IProgressData
{
    [Serializable]
    public class Step
    {
        public bool rewardClaimed;
        public int progress;
    }

    public List<Step> steps = new();
    public int currentStep;
    public string id = string.Empty;

    public string GetId() => id;

    /// <summary>
    /// Requires currentStep to be a valid index into steps; the methods below test that first.
    /// </summary>
    public Step GetCurrentStep() => steps[currentStep];

    public ProgressItemStatus GetStatus(ProgressItemConfig config)
    {
        var achievement = Achievement(config);
        if (!HasCurrentStep(achievement))
            return ProgressItemStatus.Rewarded;
        var step = steps[currentStep];
        if (step.rewardClaimed)
            return ProgressItemStatus.Rewarded;
        return step.progress >= achievement.steps[currentStep].targetAmount
            ? ProgressItemStatus.Completed
            : ProgressItemStatus.Active;
    }

    /// <summary>Past the last step (or on a broken record) the last configured target is answered twice.</summary>
    public (int progress, int target) GetProgress(ProgressItemConfig config)
    {
        var achievement = Achievement(config);
        if (HasCurrentStep(achievement))
            return (steps[currentStep].progress, achievement.steps[currentStep].targetAmount);
        var last = achievement.steps.Count > 0 ? achievement.steps[^1].targetAmount : 0;
        return (last, last);
    }

    public float GetProgressNormalized(ProgressItemConfig config)
    {
        var achievement = Achievement(config);
        if (!HasCurrentStep(achievement))
            return 1f;
        var stepConfig = achievement.steps[currentStep];
        var start = stepConfig.startAmount;
        var target = stepConfig.targetAmount;
        // Equal bounds would make the division below divide by zero.
        if (start == target)
            return 0f;
        // The cast forces a float division: start 10, target 30 and progress 15 give 5 / 20 =
        // 0.25, while progress 40 gives 1.5 and is clamped to 1.
        var value = (float)(steps[currentStep].progress - start) / (target - start);
        return Math.Clamp(value, 0f, 1f);
    }

    public int GetReward(ProgressItemConfig config)
    {
        var achievement = Achievement(config);
        return HasCurrentStep(achievement) ? achievement.steps[currentStep].reward : 0;
    }

    /// <summary>
    /// Both lists are tested because config and record can differ in length.
    /// </summary>
    private bool HasCurrentStep(AchievementConfig config) =>
        currentStep >= 0 && currentStep < config.steps.Count && currentStep < steps.Count;

    /// <summary>
    /// A null config also fails the cast and throws the same ArgumentException.
    /// </summary>
    private static AchievementConfig Achievement(ProgressItemConfig config) =>
        config as AchievementConfig ?? throw new ArgumentException("An achievement record needs an AchievementConfig", nameof(config));
}
