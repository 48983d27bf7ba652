/*
 * Checks that quest calls on the Zentoro facade reach the tracker and that its answers come back
 * unchanged. Each test boots with InitFacade and inspects FakeTracker.Last. The fake's promises
 * are already settled, so callbacks run without stepping frames.
 */
using Client.Tests.Fixtures;
using Vantor.Data;
using ZentoroSdk;

namespace Client.Tests;

public class QuestTests : ClientTest
{
    [Fact]
    public void Quest_increments_forward_to_the_tracker_and_its_rejection_carries_the_id()
    {
        InitFacade();
        var tracker = FakeTracker.Last!;
        tracker.Quests["grab_reward"] = new QuestData { id = "grab_reward" };

        var resolved = false;
        Zentoro.IncrementQuest("grab_reward", 1).Done(() => resolved = true);
        string? missing = null;
        // FakeTracker rejects an unknown quest with its id as the message, so "nope" here proves
        // that the tracker's own error came through.
        Zentoro.IncrementQuest("nope", 1).Catch(e => missing = e.Message);

        Assert.True(resolved);
        Assert.Equal(1, tracker.Quests["grab_reward"].progress);
        Assert.Equal("nope", missing);
        Assert.Equal((1, 10), Zentoro.GetQuestProgress("grab_reward"));
        Assert.Equal((-1, -1), Zentoro.GetQuestProgress("nope"));
    }

    [Fact]
    public void Before_start_up_the_tracker_is_not_called()
    {
        InitFacade();
        // Resets only the application state after a full boot, so the tracker still exists and
        // would count a call. A count of zero shows that the facade stopped it first.
        Vantor.Core.App.ResetState();

        Zentoro.IncrementQuest("grab_reward", 1);
        Assert.Equal(0, FakeTracker.Last!.IncrementCalls);
    }

    [Fact]
    public void The_live_flag_is_the_tracker_value()
    {
        InitFacade();
        Assert.Same(FakeTracker.Last!.IsAppLive, Zentoro.IsLive);
        Assert.Same(FakeTracker.Last, App.Progress);
    }
}
