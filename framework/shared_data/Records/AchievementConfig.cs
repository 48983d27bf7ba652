namespace Vantor.Data;

[Serializable]
public class AchievementConfig : ProgressItemConfig
{
    [Serializable]
    public class StepConfig
    {
        public int reward;
        public int startAmount;
        public int targetAmount;
    }

    public List<StepConfig> steps = new() { new StepConfig() };
    public bool allowOvershoot;

    /// <summary>A fresh record starting at the first step's start amount (0 for a config without steps).</summary>
    public AchievementData CreateAchievement()
    {
        var start = steps.Count > 0 ? steps[0].startAmount : 0;
        return new AchievementData
        {
            id = id,
            currentStep = 0,
            steps = new List<AchievementData.Step> { new() { progress = start, rewardClaimed = false } },
        };
    }
}
