/*
 * Turns tracker updates into toasts: a quest or achievement event is checked for the Completed
 * status, packed into Args and passed to Show. OnStartShowing then fills in the texts and starts
 * the timer that hides the window. A tap only sets clickedView and hides; OnHidden reads the flag
 * and opens the tracker window, so the toast is gone before the next window appears. The tracker
 * is bound once the modules are initialized and released in OnDestroy.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;
using Vantor.UI;

namespace Vantor.Cloud;

/// <summary>
/// The toast shown when a quest or an achievement step becomes claimable. It hides itself after
/// <see cref="stayDuration"/> seconds of real time; a tap hides it and then opens the tracker window.
/// </summary>
public partial class NotificationWindow : WindowWithArgs<NotificationWindow.Args>
{
    // Settings, filled in by the window's template.
    public Text? itemNameText;
    public Text? rewardText;
    public Button? viewButton;
    /// <summary>
    /// This default applies only where nothing sets it; NotificationWindowTemplate.Build sets 2.5.
    /// </summary>
    public float stayDuration = 0.5f;
    public SceneObject? questTitle;
    public SceneObject? achievementTitle;

    /// <summary>
    /// True only from a tap until OnHidden has handled it, which tells a tap from a timeout.
    /// </summary>
    private bool clickedView;
    private IProgressTracker? progressTracker;

    public override void Init(WindowsManager windowsManager)
    {
        base.Init(windowsManager);
        viewButton?.OnClick.AddListener(OnViewClick);
        App.WaitForState(AppState.ModulesInitialized, () =>
        {
            // The wait may end after the window is destroyed; subscribing then would leave
            // handlers that OnDestroy can no longer remove.
            if (IsDestroyed) return;
            progressTracker = App.Core?.GetModule<IProgressTracker>();
            if (progressTracker == null) return;
            progressTracker.OnAchievementUpdated += OnAchievementUpdated;
            progressTracker.OnQuestUpdated += OnQuestUpdated;
        });
    }

    public override void OnDestroy()
    {
        if (progressTracker == null) return;
        progressTracker.OnAchievementUpdated -= OnAchievementUpdated;
        progressTracker.OnQuestUpdated -= OnQuestUpdated;
    }

    protected override void OnStartShowing(Args arguments)
    {
        base.OnStartShowing(arguments);
        questTitle?.SetActive(arguments.isQuest);
        achievementTitle?.SetActive(!arguments.isQuest);
        if (itemNameText != null) itemNameText.Value = arguments.name ?? string.Empty;
        if (rewardText != null) rewardText.Value = arguments.reward.ToString(CultureInfo.InvariantCulture);
        // Cleared on each showing, so an earlier tap cannot open the tracker when this toast times
        // out.
        clickedView = false;
        StartRoutine(ShowRoutine());
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        if (!clickedView) return;
        clickedView = false;
        // Looks the tracker up again if the window was never bound to one.
        var tracker = progressTracker ?? App.Core?.GetModule<IProgressTracker>();
        if (tracker != null) App.Core?.GetModule<IWindowsManager>()?.Show<ProgressTrackerWindow, IProgressTracker>(tracker);
    }

    private void OnQuestUpdated(QuestData data)
    {
        if (progressTracker == null || data == null) return;
        // Updates also arrive for plain progress, so any status but Completed is dropped here.
        if (progressTracker.GetQuestStatus(data.id) != ProgressItemStatus.Completed) return;
        var config = progressTracker.GetQuestConfig(data.id);
        if (config == null) return;
        Show(new Args(true, config.reward, Localize(config.titleKey, config.targetAmount)));
    }

    private void OnAchievementUpdated(AchievementData data)
    {
        if (progressTracker == null || data == null) return;
        if (progressTracker.GetAchievementStatus(data.id) != ProgressItemStatus.Completed) return;
        var config = progressTracker.GetAchievementConfig(data.id);
        var steps = config?.steps;
        // currentStep indexes steps from zero: with three steps, 0 to 2 name a step, while 3 is
        // past the last and shows no toast.
        if (steps == null || data.currentStep < 0 || data.currentStep >= steps.Count) return;
        var step = steps[data.currentStep];
        Show(new Args(false, step.reward, Localize(config!.titleKey, step.targetAmount)));
    }

    private void OnViewClick()
    {
        // Must be set before Hide, because OnHidden reads it.
        clickedView = true;
        Hide();
    }

    private IEnumerator ShowRoutine()
    {
        yield return new WaitForSecondsRealtime(stayDuration);
        // A tap may already have hidden the window while the routine waited.
        if (IsShown) Hide();
    }

    /// <summary>
    /// Without a localization module the key itself serves as the format: "Win {0}" with 5 gives
    /// "Win 5", and a malformed format comes back unchanged.
    /// </summary>
    private static string Localize(string? key, int amount)
    {
        key ??= string.Empty;
        var local = App.Core?.GetModule<ILocalizationManager>();
        if (local != null) return local.GetText(key, amount);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, key, amount);
        }
        catch (FormatException)
        {
            return key;
        }
    }
}
