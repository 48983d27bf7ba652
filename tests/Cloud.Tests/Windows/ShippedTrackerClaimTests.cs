using Engine;
using Engine.Testing;
using Platform.Ads;
using Platform.Backend;
using Vantor.Cloud;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;
using Vantor.UI;
using Vantor.Utils.UI;
using ZentoroSdk;

namespace Cloud.Tests.Windows;

/// <summary>
/// The whole client of the shipped manifest against the backend stand-in with the shipped server data
/// (no claim slack, the ad quest bounded by the rewarded ads reported): claims from the tracker window,
/// the quest-for-ad button, and a claim of progress the server never saw.
/// </summary>
public class ShippedTrackerClaimTests : IDisposable
{
    private readonly LogCapture logs;
    private readonly BackendService service;

    public ShippedTrackerClaimTests()
    {
        TestHost.Reset();
        Dispatcher.Reset();
        logs = Debug.Capture();
        service = new BackendService(BackendClient.LoadSettings(), null, BackendClient.LoadServerData());
        BackendClient.Shared = new BackendClient(service);
        AdNetworkClient.Shared = new AdNetworkClient(new AdNetworkSettings
        {
            startDelaySeconds = 0.1f, loadDelaySeconds = 0.1f, countdownSeconds = 1f, autoCloseDelaySeconds = 0.1f, randomSeed = 7, drawOverlay = false,
        });
        // As the facade does at its start: each quest row gets its quest-for-ad button.
        ProgressRowTemplates.OnQuestRowBuilt += AttachQuestForAdButton;
    }

    public void Dispose()
    {
        ProgressRowTemplates.OnQuestRowBuilt -= AttachQuestForAdButton;
        App<ZentoroApp>.Unload();
        Dispatcher.Reset();
        logs.Dispose();
        BackendClient.Shared = new BackendClient();
        AdNetworkClient.Shared = new AdNetworkClient();
        Resources.ClearRegistrations();
        TestHost.Reset();
    }

    private static void AttachQuestForAdButton(QuestView row, Engine.UI.Button button) =>
        row.SceneObject.AddComponent<CompleteQuestForAdButton>().watchAdButton = button;

    private static ZentoroApp App => App<ZentoroApp>.Main;

    private PlayerState Player => service.Players.Single();

    private static WindowsManager Windows => (WindowsManager)App.WindowsManager!;

    private static ProgressTrackerWindow Window => Windows.GetWindow<ProgressTrackerWindow>()!;

    private static void Step(int frames = 1) => TestHost.Step(frames, 0.1f);

    private static void StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) Step();
        Assert.True(condition(), what + " was not reached within " + maxFrames + " frames");
    }

    private void Start()
    {
        Vantor.Engagement.PrivacyPolicyProvider.PreAccept();
        Vantor.UI.WindowsManagerTemplate.EnsureRegistered();
        Vantor.Engagement.EngagementTemplates.EnsureRegistered();
        CloudWindowTemplates.EnsureRegistered();
        Vantor.Rewards.RewardsWindowTemplates.EnsureRegistered();
        var manifest = Resources.Load<BaseModuleManifest>("ModuleManifest")!;
        App<ZentoroApp>.Create(new Support.FakeBoot(), new EngineLogger(), manifest, false);
        StepUntil(() => Vantor.Core.App.Initialized, 300, "start-up");
        Step(30);
    }

    private static void ShowWindow()
    {
        Windows.Show<ProgressTrackerWindow, IProgressTracker>(App.Progress!);
        StepUntil(() => Window.IsShown && !Windows.IsShowingAnimation(), 50, "the shown window");
    }

    private static QuestView QuestRow(string id) =>
        Window.questsPanel!.ElementSet!.GetActiveElements<QuestView>().Single(r => r!.Value.data.id == id)!;

    private static AchievementView AchievementRow(string id) =>
        Window.achievementsPanel!.ElementSet!.GetActiveElements<AchievementView>().Single(r => r!.Value.data.id == id)!;

    private static void Claim(AsyncButton button)
    {
        button.button!.OnClick.Invoke();
        Assert.True(button.IsLoading);
        StepUntil(() => !button.IsLoading, 100, "the end of the claim");
    }

    [Fact]
    public void Three_ads_from_the_quest_row_complete_the_ad_quest_and_its_claim_pays()
    {
        Start();
        ShowWindow();
        Window.questsPanel!.openButton!.OnClick.Invoke();
        // The fresh document goes to the empty server copy once the start-up throttle is over.
        Step(35);
        ((ProgressTracker)App.Progress!).SyncData();
        Step(5);
        var (_, target) = App.Progress!.GetQuestProgress("grab_reward");

        for (var watched = 1; watched <= target; watched++)
        {
            // Each past the synchronization's throttle: 1 ahead downloads a copy that is behind and keeps
            // the local one, 2 ahead uploads; after the third the server copy is one behind.
            Step(35);
            var watchAd = QuestRow("grab_reward").GetComponent<CompleteQuestForAdButton>()!.watchAdButton!;
            Assert.True(watchAd.SceneObject.ActiveInHierarchy);
            watchAd.OnClick.Invoke();
            var done = watched;
            StepUntil(() => App.Progress.GetQuestProgress("grab_reward").progress == done, 200, "ad " + done);
            // The row is set up again once the increment is in; the button is free for the next ad.
            Step(5);
        }
        var row = QuestRow("grab_reward");
        Assert.Equal(ProgressItemStatus.Completed, row.Status);
        Assert.Equal(target - 1, Player.progress.Quest("grab_reward")!.progress);
        Assert.Equal(target, Player.rewardedAdReports);
        Assert.False(row.GetComponent<CompleteQuestForAdButton>()!.watchAdButton!.SceneObject.ActiveSelf);

        Claim(row.claimButton!);

        Assert.Equal(ProgressItemStatus.OnCooldown, QuestRow("grab_reward").Status);
        Assert.Equal(5, Player.rubyCredits);
        Assert.Equal(5, App.Wallet!.Credits.Value);
        Assert.False(Windows.GetWindow<PopUpWindow>()!.IsShown);
    }

    [Fact]
    public void An_achievement_step_done_since_the_last_upload_is_claimed_from_its_row()
    {
        Start();
        // 9 uploaded by the synchronization (9 ahead); the last 1 only leads it to a download not kept.
        Step(35);
        App.Progress!.IncrementAchievement("level_achievement", 9);
        Step(35);
        App.Progress.IncrementAchievement("level_achievement", 1);
        Step(5);
        Assert.Equal(9, Player.progress.Achievement("level_achievement")!.steps[0].progress);
        ShowWindow();
        var row = AchievementRow("level_achievement");
        Assert.Equal(ProgressItemStatus.Completed, row.Status);

        Claim(row.claimButton!);

        // The next step starts at its start amount.
        Assert.Equal((10, 50, 1), App.Progress.GetAchievementProgress("level_achievement"));
        Assert.Equal(5, Player.rubyCredits);
        Assert.Equal(5, App.Wallet!.Credits.Value);
    }

    [Fact]
    public void A_claim_of_ad_quest_progress_without_reported_ads_is_refused_and_pays_nothing()
    {
        Start();
        // Progress made on the device alone, as an edited client would: the server has seen no ads.
        App.Progress!.IncrementQuest("grab_reward", 3);
        ShowWindow();
        Window.questsPanel!.openButton!.OnClick.Invoke();
        var row = QuestRow("grab_reward");
        Assert.Equal(ProgressItemStatus.Completed, row.Status);

        Claim(row.claimButton!);
        var popUp = Windows.GetWindow<PopUpWindow>()!;
        StepUntil(() => popUp.IsShown, 50, "the error pop-up");

        Assert.Equal(0, Player.rubyCredits);
        Assert.Equal(0, App.Wallet!.Credits.Value);
        Assert.Equal(0, Player.progress.Quest("grab_reward")!.progress);
        Assert.Equal(0, Player.progress.Quest("grab_reward")!.completedTimesAmount);
    }
}
