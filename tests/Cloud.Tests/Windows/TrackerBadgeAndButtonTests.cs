/*
 * Exercises the tracker's reward badge and the button that opens the tracker window. Each test
 * starts a simulated cloud world, creates the badge or button, changes progress through the
 * tracker and then reads what is active or shown. The world belongs to the test instance, which
 * xUnit creates anew for each test and disposes afterwards.
 */
using Engine;
using Engine.UI;
using Vantor.Cloud;

namespace Cloud.Tests.Windows;

public class TrackerBadgeAndButtonTests : IDisposable
{
    private readonly TrackerWindowWorld w = new();

    public void Dispose() => w.Dispose();

    private static ProgressNotificator Badge() => new SceneObject("Badge").AddComponent<ProgressNotificator>();

    private static OpenProgressTrackerButton Button() =>
        SceneObject.CreateUI("TrackerButton", (Transform?)null).AddComponent<OpenProgressTrackerButton>();

    [Fact]
    public void The_badge_shows_exactly_while_a_reward_is_claimable()
    {
        w.Start();
        var badge = Badge();
        Assert.False(badge.SceneObject.ActiveSelf);

        w.Await(w.Tracker.IncrementQuest("grab_reward", 10));
        Assert.True(badge.SceneObject.ActiveSelf);

        // The claim is paid from the server's copy of the progress, so the completed quest is
        // uploaded first.
        w.SyncToServer();
        w.Await(w.Tracker.ClaimQuestReward("grab_reward"));
        Assert.False(badge.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_badge_made_after_start_up_checks_at_once()
    {
        w.Start();
        w.Await(w.Tracker.IncrementAchievement("level_achievement", 10));
        // The achievement is already complete here, so no later tracker update would show the
        // badge; it has to read the state when it is created.
        var badge = Badge();
        Assert.True(badge.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_button_opens_the_tracker_window()
    {
        w.Start();
        var button = Button();
        w.World.Step();
        Assert.True(button.SceneObject.ActiveSelf);

        button.OnPointerClick(default!);
        w.World.StepUntil(() => w.Window.IsShown, 30);

        Assert.Same(w.Tracker, w.Window.Tracker);
    }

    [Fact]
    public void Without_a_tracker_the_button_removes_itself_the_badge_stays_hidden_and_no_toast_shows()
    {
        w.Start(withTracker: false);
        var badge = Badge();
        var button = Button();
        w.World.Step();

        Assert.False(button.SceneObject.ActiveSelf);
        Assert.False(badge.SceneObject.ActiveSelf);
        button.OnPointerClick(default!);
        // Ten frames give a wrongly started show time to become visible before the check.
        w.World.Step(10);
        Assert.False(w.Window.IsShown);
    }

    [Fact]
    public void The_ready_made_button_opens_the_window_and_its_badge_follows_the_tracker()
    {
        w.Start();
        var template = Resources.Load<SceneObject>(ProgressTrackerButtonTemplate.Path)!;
        var copy = SceneObject.Instantiate(template);
        // The badge is still inactive, so the search passes true to include inactive objects.
        var badge = copy.GetComponentInChildren<ProgressNotificator>(true)!;
        Assert.False(badge.SceneObject.ActiveSelf);

        w.Await(w.Tracker.IncrementQuest("grab_reward", 10));
        Assert.True(badge.SceneObject.ActiveSelf);

        copy.GetComponent<OpenProgressTrackerButton>()!.OnPointerClick(default!);
        w.World.StepUntil(() => w.Window.IsShown, 30);
        Assert.Equal(w.Window.questsPanel, w.Window.ActiveTabPanel);
    }
}
