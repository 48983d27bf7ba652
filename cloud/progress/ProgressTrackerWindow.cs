/*
 * Shows a progress tracker's achievements and quests and the offer wall's offers in three tabs,
 * one visible at a time. Init hooks the buttons and the resume event and, once the modules are up,
 * initialises the tabs. A show, a resume or a tab press then leads to OnTabPanelClick, which swaps
 * the visible tab and reloads its rows; the tracker's update events reload their own list. All
 * tabs share one loading flag, which Update turns into the spinner's fade.
 */
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Rewards;
using Vantor.Services;
using Vantor.UI;

namespace Vantor.Cloud;

/// <summary>
/// The quests-and-achievements window, shown with the tracker it lists: an achievements tab, a quests
/// tab and the platform's offer wall tab. It opens on the tab with a claimable reward, else on the tab
/// shown last.
/// </summary>
public class ProgressTrackerWindow : WindowWithArgs<IProgressTracker>
{
    /// <summary>Least real time between two wallet refreshes started by this window.</summary>
    public const float RefreshInterval = 5f;

    private const float FadeSpeed = 20f;

    // Settings, filled in by the window's template.
    public TabPanel? achievementsPanel;
    public TabPanel? questsPanel;
    public TabPanel? offerWallPanel;
    public SceneObject? externalOfferWallButton;
    public CanvasGroup? loadingIcon;
    public Color selectedColor = Color.White;
    public Color unselectedColor = Color.Gray;
    public Button? closeReconnectButton;

    /// <summary>
    /// Set at the first show and then kept, so the handlers are added once and OnDestroy removes
    /// them from the same object.
    /// </summary>
    private IProgressTracker? progressTracker;
    private ICustomOfferWall? offerWall;
    private float lastRefreshTime;
    private bool loading;
    private TabPanel? activeTabPanel;
    /// <summary>
    /// Held so that OnDestroy unsubscribes from the object Init subscribed to, whatever App.Core is
    /// by then.
    /// </summary>
    private IBoot? boot;

    public IProgressTracker? Tracker => progressTracker;

    public TabPanel? ActiveTabPanel => activeTabPanel;

    public bool Loading => loading;

    public override void Init(WindowsManager windowsManager)
    {
        base.Init(windowsManager);
        if (loadingIcon != null)
        {
            loadingIcon.Alpha = 1f;
            loadingIcon.SceneObject.SetActive(true);
        }
        achievementsPanel?.SceneObject.SetActive(true);
        questsPanel?.SceneObject.SetActive(true);
        offerWallPanel?.SceneObject.SetActive(true);

        boot = App.Core?.Boot;
        if (boot != null) boot.OnResumed += BootOnOnResumed;
        closeReconnectButton?.OnClick.AddListener(Hide);
        externalOfferWallButton?.GetComponent<Button>()?.OnClick.AddListener(OpenExternalOfferWall);

        // The panels get their ElementSet and click handler here; until then the tab loaders
        // return early and the spinner stays. The window may be destroyed during the wait, hence
        // the check. Without an ICustomOfferWall the offers tab's button is switched off.
        App.WaitForState(AppState.ModulesInitialized, () =>
        {
            if (IsDestroyed) return;
            offerWall = App.Core?.GetModule<ICustomOfferWall>();
            achievementsPanel?.Init(OnTabPanelClick, true, selectedColor, unselectedColor);
            questsPanel?.Init(OnTabPanelClick, true, selectedColor, unselectedColor);
            offerWallPanel?.Init(OnTabPanelClick, offerWall != null, selectedColor, unselectedColor);
        });
        loading = true;
    }

    public override void OnDestroy()
    {
        if (boot != null) boot.OnResumed -= BootOnOnResumed;
        if (progressTracker == null) return;
        progressTracker.OnClaimError -= OnClaimError;
        progressTracker.OnAchievementUpdated -= OnAchievementUpdated;
        progressTracker.OnQuestUpdated -= OnQuestUpdated;
    }

    protected override void OnStartShowing(IProgressTracker tracker)
    {
        base.OnStartShowing(tracker);
        tracker ??= progressTracker!;
        if (tracker == null)
        {
            Debug.LogError("ProgressTrackerWindow was shown without a tracker");
            return;
        }

        var now = Time.RealtimeSinceStartup;
        // After a refresh at 100 s, a show at 105 s starts none and one at 106 s does. The field
        // starts at 0, so the first five seconds after startup start none either.
        if (now - lastRefreshTime > RefreshInterval)
        {
            lastRefreshTime = now;
            tracker.RefreshCredits();
        }

        if (progressTracker == null)
        {
            progressTracker = tracker;
            tracker.OnClaimError += OnClaimError;
            tracker.OnAchievementUpdated += OnAchievementUpdated;
            tracker.OnQuestUpdated += OnQuestUpdated;
        }

        var tab = GetTabToShow();
        if (tab != null) OnTabPanelClick(tab);
    }

    public override void Update()
    {
        if (loadingIcon == null) return;
        // Each frame closes part of the gap: at 60 frames a second 20 / 60 is about 0.33, so a
        // fade-out goes 1, 0.67, 0.44. The clamp stops frames longer than 0.05 s from passing the
        // target.
        var fraction = Math.Clamp(FadeSpeed * Time.UnscaledDeltaTime, 0f, 1f);
        var target = loading ? 1f : 0f;
        loadingIcon.Alpha += (target - loadingIcon.Alpha) * fraction;
    }

    private TabPanel? GetTabToShow()
    {
        if (progressTracker != null && progressTracker.IsAnyRewardAvailable(out var quest))
            return quest ? questsPanel : achievementsPanel;
        return activeTabPanel ?? achievementsPanel;
    }

    private void OnTabPanelClick(TabPanel tab)
    {
        // Hide comes before Show because both can be the same tab, on a second press or a resume;
        // the reverse order would leave it hidden.
        activeTabPanel?.Hide();
        if (externalOfferWallButton != null)
        {
            // The button needs the tab's flag and an IOfferWall module, which is not the
            // ICustomOfferWall that fills the offers list.
            var external = tab.showExternalOfferWallButton && App.Core?.GetModule<IOfferWall>() != null;
            externalOfferWallButton.SetActive(external);
        }
        activeTabPanel = tab;
        tab.Show();
        if (tab == achievementsPanel) UpdateAchievements();
        else if (tab == questsPanel) UpdateQuests();
        else if (tab == offerWallPanel) UpdateOfferWall();
    }

    private void OnAchievementUpdated(AchievementData data) => UpdateAchievements();

    private void OnQuestUpdated(QuestData data) => UpdateQuests();

    /// <summary>
    /// Also runs on the tracker's update event, so it does not raise the loading flag: the old rows
    /// stay until the new ones arrive.
    /// </summary>
    private void UpdateAchievements()
    {
        var set = achievementsPanel?.ElementSet;
        if (progressTracker == null || set == null) return;
        progressTracker.GetAchievements().Done(items =>
        {
            if (IsDestroyed) return;
            set.SetUp<AchievementView, (AchievementConfig config, AchievementData data, Func<IPromise> claim)>(items);
            loading = false;
        });
    }

    private void UpdateQuests()
    {
        var set = questsPanel?.ElementSet;
        if (progressTracker == null || set == null) return;
        progressTracker.GetQuests().Done(items =>
        {
            if (IsDestroyed) return;
            set.SetUp<QuestView, (QuestConfig config, QuestData data, Func<IPromise> claim)>(items);
            loading = false;
        });
    }

    private void UpdateOfferWall()
    {
        var set = offerWallPanel?.ElementSet;
        if (offerWall == null || set == null) return;
        // Unlike the tracker's lists, the old offers are removed and the spinner raised before the
        // fetch starts.
        loading = true;
        set.Clear();
        var wall = offerWall;
        wall.FetchOffersData().Done(() =>
        {
            if (IsDestroyed) return;
            set.SetUp<OfferView, OfferData>(wall.GetOffers());
            loading = false;
        });
    }

    private void OnClaimError(Exception error) =>
        App.Core?.GetModule<IWindowsManager>()?.Show<PopUpWindow, string>("generic_error");

    /// <summary>
    /// Repeats the show path, so a return to the app refreshes the wallet, within RefreshInterval,
    /// and chooses and reloads the tab again.
    /// </summary>
    private void BootOnOnResumed()
    {
        if (IsShown && !IsDestroyed) OnStartShowing(Arguments);
    }

    private static void OpenExternalOfferWall() => App.Core?.GetModule<IOfferWall>()?.Show();
}
