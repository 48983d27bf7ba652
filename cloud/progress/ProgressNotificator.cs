/*
 * Asks the tracker afresh after each quest or achievement event instead of counting changes, so
 * the badge cannot drift from the tracker's answer. OnCreate hides the badge and waits for the
 * modules, then Bind subscribes and makes the first check.
 */
using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;

namespace Vantor.Cloud;

/// <summary>A badge that is visible exactly while the tracker has a reward to claim.</summary>
public class ProgressNotificator : Behaviour
{
    private IProgressTracker? progressTracker;

    public override void OnCreate()
    {
        // Stays hidden if Bind finds no tracker; the events are plain delegates, so they reach the
        // inactive object too.
        SceneObject.SetActive(false);
        App.WaitForState(AppState.ModulesInitialized, Bind);
    }

    public override void OnDestroy()
    {
        if (progressTracker == null) return;
        progressTracker.OnAchievementUpdated -= OnAchievementUpdated;
        progressTracker.OnQuestUpdated -= OnQuestUpdated;
        progressTracker = null;
    }

    public void CheckAvaialbility()
    {
        if (IsDestroyed || progressTracker == null) return;
        SceneObject.SetActive(progressTracker.IsAnyRewardAvailable(out _));
    }

    private void Bind()
    {
        // A second subscription would run each check twice, and OnDestroy would remove only one.
        if (IsDestroyed || progressTracker != null) return;
        progressTracker = App.Core?.GetModule<IProgressTracker>();
        if (progressTracker == null) return;
        progressTracker.OnAchievementUpdated += OnAchievementUpdated;
        progressTracker.OnQuestUpdated += OnQuestUpdated;
        CheckAvaialbility();
    }

    private void OnAchievementUpdated(AchievementData data) => CheckAvaialbility();

    private void OnQuestUpdated(QuestData data) => CheckAvaialbility();
}
