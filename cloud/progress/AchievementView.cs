using Vantor.Data;
using Vantor.Promises;
using Vantor.Utils.UI;

namespace Vantor.Cloud;

/// <summary>The row of one achievement, with a star per configured step for achievements of several steps.</summary>
public class AchievementView : BaseProgressView<AchievementConfig, AchievementData>
{
    public StarBar? starBar;

    protected override void OnSetUp((AchievementConfig config, AchievementData data, Func<IPromise> claim) value)
    {
        base.OnSetUp(value);
        if (starBar == null || value.config == null || value.data == null) return;
        var total = value.config.steps?.Count ?? 0;
        starBar.SceneObject.SetActive(total > 1);
        var filled = Status == ProgressItemStatus.Rewarded ? total : Math.Clamp(value.data.currentStep, 0, total);
        starBar.SetUp((filled, total));
    }
}
