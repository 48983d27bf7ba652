/*
 * Drives the tracker window end to end against a simulated backend: tab choice, wallet refreshes,
 * row contents, claims and loading state. Tests that need special definitions write them to the
 * backend's title data before Start; the others start at once, move progress through the tracker
 * and then show the window. User actions go through Click, and anything animated or asynchronous
 * needs the world to be stepped before its result is read. Rows gives the rows in use on a tab,
 * whether or not that tab is the visible one.
 */
using Engine;
using Vantor.Cloud;
using Vantor.Data;
using Vantor.Services;
using Vantor.UI;
using Vantor.Utils.UI;

namespace Cloud.Tests.Windows;

public class TrackerWindowTests : IDisposable
{
    private readonly TrackerWindowWorld w = new();

    public void Dispose() => w.Dispose();

    private ProgressTrackerWindow Window => w.Window;

    /// <summary>
    /// Reads only the active elements of the tab's set. The tab and its set must exist, so call it
    /// after Start.
    /// </summary>
    private static List<T> Rows<T>(TabPanel? tab) where T : class =>
        tab!.ElementSet!.GetActiveElements<T>().Select(r => r!).ToList();

    /// <summary>
    /// Quests win when both tabs hold a reward, and achievements are the choice on a first opening
    /// when neither does.
    /// </summary>
    [Theory]
    [InlineData(true, true, "QuestsPanel")]
    [InlineData(false, true, "AchievementsPanel")]
    [InlineData(true, false, "QuestsPanel")]
    [InlineData(false, false, "AchievementsPanel")]
    public void The_window_opens_on_the_tab_with_a_claimable_reward(bool questDone, bool achievementDone, string expected)
    {
        w.Start();
        if (questDone) w.Await(w.Tracker.IncrementQuest("grab_reward", 10));
        if (achievementDone) w.Await(w.Tracker.IncrementAchievement("level_achievement", 10));

        w.ShowWindow();

        Assert.Equal(expected, Window.ActiveTabPanel!.Name);
        Assert.True(Window.ActiveTabPanel.IsShown);
        // Assert.Single demands exactly one match, so this also proves that the other two tabs are
        // hidden.
        Assert.Single(new[] { Window.achievementsPanel!, Window.questsPanel!, Window.offerWallPanel! }, t => t.IsShown);
    }

    [Fact]
    public void Without_a_claimable_reward_the_window_returns_to_the_tab_shown_last()
    {
        w.Start();
        w.ShowWindow();
        // Achievements would be the first-time choice, so moving to quests lets the test tell a
        // remembered tab from the default.
        TrackerWindowWorld.Click(Window.questsPanel!.openButton);
        Assert.Equal(Window.questsPanel, Window.ActiveTabPanel);
        w.HideWindow();

        w.ShowWindow();

        Assert.Equal(Window.questsPanel, Window.ActiveTabPanel);
        Assert.False(Window.achievementsPanel!.IsShown);
    }

    [Fact]
    public void Hidden_tabs_stay_active_but_invisible_and_inert()
    {
        // Nothing is claimable, so the window opens on achievements and quests serves as the
        // hidden tab.
        w.Start();
        w.ShowWindow();
        var quests = Window.questsPanel!;
        var group = quests.GetComponent<Engine.UI.CanvasGroup>()!;

        Assert.True(quests.SceneObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        Assert.False(group.Interactable);
        Assert.Equal(Window.unselectedColor, quests.openButton!.GetComponent<Engine.UI.Image>()!.Color);
        Assert.Equal(Window.selectedColor, Window.achievementsPanel!.openButton!.GetComponent<Engine.UI.Image>()!.Color);
    }

    [Fact]
    public void Without_offer_wall_modules_the_offer_tab_and_the_external_button_stay_hidden()
    {
        w.Start();
        w.ShowWindow();
        // Switching tabs before the checks shows that a switch does not bring the hidden buttons
        // back.
        TrackerWindowWorld.Click(Window.questsPanel!.openButton);

        Assert.False(Window.offerWallPanel!.openButton!.SceneObject.ActiveSelf);
        Assert.True(Window.questsPanel.openButton!.SceneObject.ActiveSelf);
        Assert.False(Window.externalOfferWallButton!.ActiveSelf);
    }

    [Fact]
    public void The_wallet_is_refreshed_at_most_once_per_five_seconds_of_real_time_also_on_resume()
    {
        w.Start();
        // Six seconds outlast the five-second limit, so a refresh during start-up cannot suppress
        // the one expected from the first show.
        w.World.StepSeconds(6f);
        var before = w.Calls("GetWallet");

        w.ShowWindow();
        w.World.Step(5);
        var afterFirst = w.Calls("GetWallet");
        w.HideWindow();
        // The second show comes soon after the first, within the five-second limit, so it must add
        // no call.
        w.World.StepSeconds(1f);
        w.ShowWindow();
        w.World.Step(5);
        var afterSecond = w.Calls("GetWallet");
        w.World.StepSeconds(6f);
        w.World.Boot.Resume();
        w.World.Step(5);

        Assert.Equal(before + 1, afterFirst);
        Assert.Equal(afterFirst, afterSecond);
        // The wallet refreshes itself on every resume; the shown window adds its own refresh.
        Assert.Equal(afterSecond + 2, w.Calls("GetWallet"));
    }

    [Fact]
    public void A_resume_while_hidden_neither_refreshes_nor_shows_the_window()
    {
        w.Start();
        // With the limit already expired, a missing window refresh can only come from the window
        // being hidden, not from throttling.
        w.World.StepSeconds(6f);
        var before = w.Calls("GetWallet");
        w.World.Boot.Resume();
        w.World.Step(5);
        // Only the wallet's own refresh on resume.
        Assert.Equal(before + 1, w.Calls("GetWallet"));
        Assert.False(Window.IsShown);
    }

    [Fact]
    public void A_quest_row_shows_its_texts_progress_and_the_objects_of_its_status()
    {
        w.Start();
        w.Await(w.Tracker.IncrementQuest("grab_reward", 4));
        w.ShowWindow();
        TrackerWindowWorld.Click(Window.questsPanel!.openButton);

        // The quest list holds more than one row, so the row is picked by id; Single fails if the
        // id is absent or repeated.
        var row = Rows<QuestView>(Window.questsPanel).Single(r => r.Value.data.id == "grab_reward");
        Assert.Equal("4/10", row.progressText!.Value);
        Assert.Equal("5", row.reward!.Value);
        Assert.Equal(0.4f, row.progressBar!.FillAmount, 3);
        Assert.Equal(ProgressItemStatus.Active, row.Status);
        Assert.False(row.claimButton!.SceneObject.ActiveSelf);

        // 4 + 6 reaches the target of 10. The same row object is read again afterwards, so the row
        // must update in place.
        w.Await(w.Tracker.IncrementQuest("grab_reward", 6));

        Assert.Equal(ProgressItemStatus.Completed, row.Status);
        Assert.True(row.claimButton.SceneObject.ActiveSelf);
        Assert.Equal("10/10", row.progressText.Value);
    }

    [Fact]
    public void The_title_is_the_localized_key_formatted_with_the_target()
    {
        // The edited definitions are stored before Start so that the tracker loads them. The key
        // itself then serves as the format, with {0} replaced by the target of 10.
        w.World.TrackerConfig.quests[0].titleKey = "Grab {0} rewards";
        w.World.Service.TitleData[Platform.Backend.ProgressFunctions.DefinitionsKey] = Json.Serialize(w.World.TrackerConfig);
        w.Start();
        w.ShowWindow();
        TrackerWindowWorld.Click(Window.questsPanel!.openButton);

        var row = Rows<QuestView>(Window.questsPanel).Single(r => r.Value.data.id == "grab_reward");
        Assert.Equal("Grab 10 rewards", row.title!.Value);
    }

    /// <summary>
    /// One step hides the bar. With three steps, currentStep 1 lights one star, and currentStep 3,
    /// one past the last index, lights all three.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(3, 1, 1)]
    [InlineData(3, 3, 3)]
    public void The_star_bar_counts_the_steps_of_achievements_with_several(int steps, int currentStep, int lit)
    {
        var config = w.World.TrackerConfig.achievements[0];
        config.steps = Enumerable.Range(0, steps)
            .Select(i => new AchievementConfig.StepConfig { reward = 5, startAmount = 0, targetAmount = 10 }).ToList();
        w.World.Service.TitleData[Platform.Backend.ProgressFunctions.DefinitionsKey] = Json.Serialize(w.World.TrackerConfig);
        w.Start();
        // The local record is edited directly, after Start has loaded it and before the window
        // builds its rows from it.
        var record = w.Tracker.LocalData.achievements[0];
        record.currentStep = currentStep;
        // Steps before currentStep are claimed at full progress and the rest are untouched: three
        // steps with currentStep 1 give progress 10, 0, 0.
        record.steps = Enumerable.Range(0, steps).Select(i => new AchievementData.Step { rewardClaimed = i < currentStep, progress = i < currentStep ? 10 : 0 }).ToList();

        w.ShowWindow();

        var row = Rows<AchievementView>(Window.achievementsPanel).Single();
        var bar = row.starBar!;
        Assert.Equal(steps > 1, bar.SceneObject.ActiveSelf);
        // The value is set even when the bar is hidden: a single step gives (0, 1).
        Assert.Equal((lit, steps), bar.Value);
        if (steps > 1)
        {
            var stars = bar.starsSet!.GetActiveElements<StarElement>().ToList();
            Assert.Equal(steps, stars.Count);
            Assert.Equal(lit, stars.Count(s => s!.activeStar!.ActiveSelf));
        }
    }

    [Fact]
    public void Claiming_from_the_row_pays_the_reward_and_turns_the_row_to_its_cooldown()
    {
        w.Start();
        // The last increment is not uploaded by the synchronization: the claim uploads it first.
        w.Await(w.Tracker.IncrementQuest("grab_reward", 9));
        w.SyncToServer();
        // Lets the three-second upload throttle run out again, so the claim can upload the tenth
        // point.
        w.World.StepSeconds(3.1f);
        w.Await(w.Tracker.IncrementQuest("grab_reward", 1));
        w.ShowWindow();
        var row = Rows<QuestView>(Window.questsPanel).Single(r => r.Value.data.id == "grab_reward");

        TrackerWindowWorld.Click(row.claimButton!.button);
        // Loading has to begin within the click itself; otherwise the wait below would end at
        // once, before the claim had run.
        Assert.True(row.claimButton.IsLoading);
        w.World.StepUntil(() => !row.claimButton.IsLoading, 100);

        // Rows are fetched again because the claim may have refilled the list, leaving the earlier
        // reference out of date.
        var fresh = Rows<QuestView>(Window.questsPanel).Single(r => r.Value.data.id == "grab_reward");
        Assert.Equal(ProgressItemStatus.OnCooldown, fresh.Status);
        Assert.True(fresh.cooldownText!.SceneObject.ActiveInHierarchy);
        Assert.False(fresh.claimButton!.SceneObject.ActiveSelf);
        Assert.Equal(5, w.World.Wallet.Credits.Value);
        Assert.False(w.Windows.GetWindow<PopUpWindow>()!.IsShown);
    }

    /// <summary>
    /// A claim makes two backend calls that can fail, the upload of progress and the claim itself;
    /// both must end in the same visible state.
    /// </summary>
    [Theory]
    [InlineData("ClaimQuestReward")]
    [InlineData("UploadProgress")]
    public void A_failed_claim_shows_the_generic_error_and_leaves_the_row_as_it_was(string failing)
    {
        w.Start();
        w.Await(w.Tracker.IncrementQuest("grab_reward", 10));
        w.ShowWindow();
        var row = Rows<QuestView>(Window.questsPanel).Single(r => r.Value.data.id == "grab_reward");
        // The failure is set up just before the click so that it meets the claim's calls, not
        // those made during start-up.
        w.World.Script.FailNextFunction(failing, Platform.Backend.BackendErrorCode.ServiceUnavailable);

        TrackerWindowWorld.Click(row.claimButton!.button);
        w.World.StepUntil(() => !row.claimButton.IsLoading, 100);
        var popUp = w.Windows.GetWindow<PopUpWindow>()!;
        // The pop-up gets its own wait, since it may appear only after the button has stopped
        // loading.
        w.World.StepUntil(() => popUp.IsShown, 50);

        Assert.Equal("generic_error", popUp.messageText!.Value);
        // A failed upload keeps the claim from being sent at all.
        Assert.Equal(failing == "UploadProgress" ? 0 : 1, w.Calls("ClaimQuestReward"));
        // The row stays completed with its button active and no credits paid, so the player can
        // try again.
        Assert.Equal(ProgressItemStatus.Completed, row.Status);
        Assert.True(row.claimButton.SceneObject.ActiveSelf);
        Assert.Equal(0, w.World.Wallet.Credits.Value);
    }

    [Fact]
    public void The_loading_indicator_fades_out_once_a_list_is_filled()
    {
        w.Start();
        Assert.True(Window.Loading);
        Assert.Equal(1f, Window.loadingIcon!.Alpha);

        w.ShowWindow();
        // The fade runs over several frames, so the test steps 20 and accepts an alpha below 0.01
        // instead of an exact zero.
        w.World.Step(20);

        Assert.False(Window.Loading);
        Assert.True(Window.loadingIcon.Alpha < 0.01f);
    }

    [Fact]
    public void Both_lists_follow_tracker_updates_whichever_tab_is_shown()
    {
        w.Start();
        w.ShowWindow();
        // Opening quests hides the achievements list, so the update below reaches a row that is
        // not on screen.
        TrackerWindowWorld.Click(Window.questsPanel!.openButton);
        var achievement = Rows<AchievementView>(Window.achievementsPanel).Single();
        Assert.Equal("0/10", achievement.progressText!.Value);

        w.Await(w.Tracker.IncrementAchievement("level_achievement", 3));

        Assert.Equal("3/10", achievement.progressText.Value);
        // An update to the hidden list must not switch tabs.
        Assert.Equal(Window.questsPanel, Window.ActiveTabPanel);
    }
}
