/*
 * Tests the toast shown when a quest or achievement step reaches its target: when it appears, what
 * it says, how long it stays and where a tap leads. Each test drives progress through the tracker
 * and steps frames until the toast has appeared or gone. Quest "grab_reward" and the first
 * achievement step both have a target of 10, which explains the amounts used.
 */
using Engine;
using Vantor.Cloud;

namespace Cloud.Tests.Windows;

public class ProgressToastTests : IDisposable
{
    private readonly TrackerWindowWorld w = new();

    public void Dispose() => w.Dispose();

    private NotificationWindow Toast => w.Toast;

    /// <summary>
    /// Waits out the show animation as well, so that a tap or a text check meets a settled window.
    /// </summary>
    private void StepUntilToastShown() => w.World.StepUntil(() => Toast.IsShown && !w.Windows.IsShowingAnimation(), 30);

    [Fact]
    public void A_quest_reaching_its_target_shows_the_toast_with_its_title_reward_and_heading()
    {
        // The placeholder is filled with the quest's target, so the toast should read "Grab 10
        // rewards".
        w.World.TrackerConfig.quests[0].titleKey = "Grab {0} rewards";
        w.World.Service.TitleData[Platform.Backend.ProgressFunctions.DefinitionsKey] = Json.Serialize(w.World.TrackerConfig);
        w.Start();
        w.Await(w.Tracker.IncrementQuest("grab_reward", 9));
        // At 9 of 10 no toast may come, and the extra frames would reveal one that appears late.
        w.World.Step(10);
        Assert.False(Toast.IsShown);

        w.Await(w.Tracker.IncrementQuest("grab_reward", 1));
        StepUntilToastShown();

        Assert.Equal("Grab 10 rewards", Toast.itemNameText!.Value);
        Assert.Equal("5", Toast.rewardText!.Value);
        Assert.True(Toast.questTitle!.ActiveSelf);
        Assert.False(Toast.achievementTitle!.ActiveSelf);
    }

    [Fact]
    public void The_toast_hides_itself_after_its_stay_duration_of_real_time()
    {
        w.Start();
        // Shortened before the toast is raised: nine frames fall within the stay, and up to twenty
        // more must end it.
        Toast.stayDuration = 1f;
        w.Await(w.Tracker.IncrementQuest("grab_reward", 10));
        w.World.Step(9);
        Assert.True(Toast.IsShown);

        w.World.StepUntil(() => !Toast.IsShown, 20);
        Assert.False(w.Window.IsShown);
    }

    [Fact]
    public void An_achievement_step_at_its_target_raises_a_toast_on_every_further_increment()
    {
        w.Start();
        w.Await(w.Tracker.IncrementAchievement("level_achievement", 10));
        StepUntilToastShown();
        Assert.True(Toast.achievementTitle!.ActiveSelf);
        // The first toast has to be gone, or the next wait would pass on it without proving a
        // second one.
        w.World.StepUntil(() => !Toast.IsShown, 100);

        // The step is still unclaimed and therefore still completed, so one more increment
        // announces it again with the same reward.
        w.Await(w.Tracker.IncrementAchievement("level_achievement", 1));

        StepUntilToastShown();
        Assert.Equal("5", Toast.rewardText!.Value);
    }

    [Fact]
    public void Tapping_the_toast_hides_it_and_then_opens_the_tracker_window_on_the_quests_tab()
    {
        w.Start();
        w.Await(w.Tracker.IncrementQuest("grab_reward", 10));
        StepUntilToastShown();

        TrackerWindowWorld.Click(Toast.viewButton);
        w.World.StepUntil(() => w.Window.IsShown, 30);

        Assert.False(Toast.IsShown);
        // The toast was for a quest, and the window opens with the quests panel active.
        Assert.Equal(w.Window.questsPanel, w.Window.ActiveTabPanel);
    }

    [Fact]
    public void Statuses_other_than_completed_raise_no_toast()
    {
        w.Start();
        w.Await(w.Tracker.IncrementQuest("grab_reward", 3));
        w.Await(w.Tracker.IncrementAchievement("level_achievement", 3));
        w.World.Step(10);
        Assert.False(Toast.IsShown);
    }
}
