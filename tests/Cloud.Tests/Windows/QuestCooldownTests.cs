/*
 * Tests the cooldown text of a quest row against a clock the test controls. ShowCoolingQuest()
 * starts the app, replaces the device clock, locks the quest for a given time and returns its row;
 * Tick() then moves time on by one second and one frame.
 */
using Vantor.Cloud;
using Vantor.Data;

namespace Cloud.Tests.Windows;

public class QuestCooldownTests : IDisposable
{
    private readonly TrackerWindowWorld w = new();
    /// <summary>
    /// The device clock reads this field on each call, so raising it moves the time seen by the
    /// app.
    /// </summary>
    private long now = 1_800_000_000;

    public void Dispose() => w.Dispose();

    private QuestView ShowCoolingQuest(long secondsLeft)
    {
        w.Start();
        w.Clock.DeviceClock = () => DateTimeOffset.FromUnixTimeSeconds(now);
        w.World.Step();
        var quest = w.Tracker.FindQuestData("grab_reward")!;
        // Written to the tracker's record before the window is shown, so the row is already
        // cooling down when it is first set up.
        quest.unlockTimestamp = now + secondsLeft;
        quest.progress = 0;
        w.ShowWindow();
        TrackerWindowWorld.Click(w.Window.questsPanel!.openButton);
        return w.Window.questsPanel.ElementSet!.GetActiveElements<QuestView>().Single(r => r!.Value.data.id == "grab_reward")!;
    }

    private void Tick()
    {
        // Time moves before the frame runs, so that frame already sees the new second.
        now++;
        w.World.Step();
    }

    [Fact]
    public void The_cooldown_counts_down_each_second_to_zero_then_the_row_turns_active()
    {
        var row = ShowCoolingQuest(2);
        var cooldown = row.cooldownText!.Transform.Parent!.SceneObject;
        Assert.Equal(ProgressItemStatus.OnCooldown, row.Status);
        Assert.Equal("00:02", row.cooldownText.Value);
        Assert.True(cooldown.ActiveSelf);

        Tick();
        Assert.Equal("00:01", row.cooldownText.Value);
        Tick();
        Assert.Equal("00:00", row.cooldownText.Value);
        // At 00:00 the row still counts down; the change to active comes with the next tick. A
        // cooldown of 2 seconds thus takes three ticks.
        Assert.True(row.IsCountingDown);

        Tick();
        Assert.Equal(ProgressItemStatus.Active, row.Status);
        Assert.False(cooldown.ActiveSelf);
        Assert.False(row.IsCountingDown);
    }

    [Fact]
    public void Setting_a_row_up_again_keeps_a_single_clock_subscription()
    {
        var row = ShowCoolingQuest(3600);
        var ticks = 0;
        row.OnQuestSetup += _ => ticks++;
        row.SetUp(row.Value);
        row.SetUp(row.Value);

        Tick();

        Assert.Equal("59:59", row.cooldownText!.Value);
        // Counts set-ups, not clock ticks: the two explicit calls give 2, and the clock tick adds
        // none.
        Assert.Equal(2, ticks);
        Assert.True(row.IsCountingDown);
    }

    [Fact]
    public void Every_set_up_raises_the_quest_set_up_event_with_the_record()
    {
        var row = ShowCoolingQuest(10);
        QuestData? seen = null;
        row.OnQuestSetup += q => seen = q;

        row.SetUp(row.Value);

        Assert.Same(row.Value.data, seen);
    }
}
