/*
 * Checks the tracker's local rules: how increments are capped or refused, which status an item
 * has, what a config change does to it, and what is saved on pause and read at start. Each test
 * gets its own world with the tracker switched on and may edit the config, the server's
 * definitions or the stored preferences before Start. The tests then act on the tracker and read
 * its records, events and log lines. An edited config goes together with removed or rewritten
 * server definitions, because the server's copy was made when the world was created.
 */
using Cloud.Tests.Support;
using Engine;
using Vantor.Cloud;
using Vantor.Data;
using Vantor.Services;

namespace Cloud.Tests;

public class TrackerLocalTests : IDisposable
{
    private readonly CloudWorld world = new() { WithTracker = true };

    public void Dispose() => world.Dispose();

    private ProgressTracker Tracker => world.Tracker;

    [Fact]
    public void First_run_holds_every_configured_quest_and_achievement()
    {
        world.Start();
        Assert.Equal(new[] { "grab_reward", "daily" }, Tracker.LocalData.quests.Select(q => q.id));
        Assert.Equal(new[] { "level_achievement" }, Tracker.LocalData.achievements.Select(a => a.id));
        Assert.True(Tracker.IsAppLive.Value);
    }

    /// <summary>
    /// The increment of 5 on top of 8 is cut at the target of 10. The third is refused with a log
    /// line, yet its promise does not reject and no event is raised, so two updates are counted.
    /// </summary>
    [Fact]
    public void A_quest_stops_at_its_target_and_refuses_further_increments()
    {
        world.Start();
        var updates = 0;
        Tracker.OnQuestUpdated += _ => updates++;

        world.AwaitError(Tracker.IncrementQuest("grab_reward", 8));
        var second = Tracker.IncrementQuest("grab_reward", 5);
        var third = Tracker.IncrementQuest("grab_reward", 1);

        Assert.Null(world.AwaitError(second));
        Assert.Null(world.AwaitError(third));
        Assert.Equal((10, 10), Tracker.GetQuestProgress("grab_reward"));
        Assert.Equal(ProgressItemStatus.Completed, Tracker.GetQuestStatus("grab_reward"));
        Assert.Equal(2, updates);
        Assert.Contains("PROGRESS TRACKER: Cannot increment quest with id 'grab_reward'! Current status is Completed", world.Lines);
    }

    /// <summary>
    /// Zero and negative amounts settle without an error, so a caller cannot tell from the promise
    /// that nothing was counted.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_quest_increment_of_nothing_changes_nothing(int amount)
    {
        world.Start();
        var updates = 0;
        Tracker.OnQuestUpdated += _ => updates++;
        Assert.Null(world.AwaitError(Tracker.IncrementQuest("grab_reward", amount)));
        Assert.Equal(0, updates);
        Assert.Equal((0, 10), Tracker.GetQuestProgress("grab_reward"));
    }

    /// <summary>
    /// Increments reject with the unknown id as message, while the getters do not throw: they
    /// answer Obsolete and -1 in each place.
    /// </summary>
    [Fact]
    public void An_id_without_a_record_is_rejected_with_the_id()
    {
        world.Start();
        Assert.Equal("nope", world.AwaitError(Tracker.IncrementQuest("nope", 1))!.Message);
        Assert.Equal("nope", world.AwaitError(Tracker.IncrementAchievement("nope", 1))!.Message);
        Assert.Equal(ProgressItemStatus.Obsolete, Tracker.GetQuestStatus("nope"));
        Assert.Equal((-1, -1), Tracker.GetQuestProgress("nope"));
        Assert.Equal((-1, -1, -1), Tracker.GetAchievementProgress("nope"));
    }

    /// <summary>
    /// Increments of 8 and 7 make 15 against a first target of 10. With overshoot the surplus of 5
    /// starts the second step and currentStep becomes 1. Without it the surplus is lost and no
    /// second step is recorded, which the test writes as -1.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 5, 1)]
    [InlineData(false, 10, -1, 0)]
    public void Overshoot_decides_whether_the_surplus_flows_into_the_next_step(bool overshoot, int first, int second, int step)
    {
        world.TrackerConfig.achievements[0].allowOvershoot = overshoot;
        // The stored definitions were serialized before the edit above; without them the tracker
        // keeps the edited config.
        world.Service.TitleData.Remove(Platform.Backend.ProgressFunctions.DefinitionsKey);
        world.Start();

        world.AwaitError(Tracker.IncrementAchievement("level_achievement", 8));
        world.AwaitError(Tracker.IncrementAchievement("level_achievement", 7));

        var record = Tracker.LocalData.achievements[0];
        Assert.Equal(first, record.steps[0].progress);
        Assert.Equal(second, record.steps.Count > 1 ? record.steps[1].progress : -1);
        Assert.Equal(step, record.currentStep);
    }

    [Fact]
    public void A_claimed_achievement_still_takes_increments_and_raises_its_event()
    {
        world.Start();
        var record = Tracker.LocalData.achievements[0];
        record.currentStep = 1;
        // Both steps are marked as claimed though the second has no progress, so the status
        // Rewarded comes from the flags and not from the amounts.
        record.steps = new List<AchievementData.Step> { new() { rewardClaimed = true, progress = 10 }, new() { rewardClaimed = true, progress = 0 } };
        var updates = 0;
        Tracker.OnAchievementUpdated += _ => updates++;

        world.AwaitError(Tracker.IncrementAchievement("level_achievement", 50));

        Assert.Equal(ProgressItemStatus.Rewarded, Tracker.GetAchievementStatus("level_achievement"));
        // The 50 is capped at the last step's target of 20; unlike a completed quest, the
        // achievement takes the increment and raises its event.
        Assert.Equal((20, 20, 1), Tracker.GetAchievementProgress("level_achievement"));
        Assert.Equal(1, updates);
    }

    [Fact]
    public void Duplicate_config_ids_keep_the_first_entry()
    {
        // The second entry has a different target, so the 3 expected below proves that the first
        // one was kept.
        world.TrackerConfig.quests.Add(new QuestConfig { id = "daily", targetAmount = 99 });
        world.Service.TitleData.Remove(Platform.Backend.ProgressFunctions.DefinitionsKey);
        world.Start();
        Assert.Equal(3, Tracker.GetQuestConfig("daily")!.targetAmount);
        Assert.Contains("PROGRESS TRACKER: Multiple quests with same id: daily", world.Lines);
    }

    [Fact]
    public void A_quest_whose_config_was_removed_is_obsolete_and_left_out_of_the_list()
    {
        world.Start();
        world.TrackerConfig.quests.RemoveAt(1);
        world.Service.TitleData[Platform.Backend.ProgressFunctions.DefinitionsKey] = Json.Serialize(world.TrackerConfig);
        // One second more than the config's synchronization interval of 300 s, so the tracker has
        // fetched the shortened definitions.
        world.StepSeconds(301f);

        Assert.Equal(ProgressItemStatus.Obsolete, Tracker.GetQuestStatus("daily"));
        IEnumerable<(QuestConfig config, QuestData data, Func<Vantor.Promises.IPromise> claim)>? quests = null;
        // No frame is stepped between this call and the read below, so the promise must already be
        // settled when GetQuests returns.
        Tracker.GetQuests().Done(q => quests = q);
        Assert.Equal(new[] { "grab_reward" }, quests!.Select(q => q.data.id));
        // The local record of the quest still exists; its missing config is what makes the
        // increment end in the log line below.
        world.AwaitError(Tracker.IncrementQuest("daily", 1));
        Assert.Contains("PROGRESS TRACKER: Cannot increment quest with id 'daily'! Doesn't exist", world.Lines);
    }

    /// <summary>
    /// The out value tells whether the reward is a quest's. The achievement's reward is still
    /// unclaimed when the quest completes, yet the answer changes to true because quests are looked
    /// at first.
    /// </summary>
    [Fact]
    public void Rewards_available_look_at_quests_first()
    {
        world.Start();
        Assert.False(Tracker.IsAnyRewardAvailable(out _));
        world.AwaitError(Tracker.IncrementAchievement("level_achievement", 10));
        Assert.True(Tracker.IsAnyRewardAvailable(out var quest));
        Assert.False(quest);
        world.AwaitError(Tracker.IncrementQuest("daily", 3));
        Assert.True(Tracker.IsAnyRewardAvailable(out quest));
        Assert.True(quest);
    }

    /// <summary>
    /// The limit is exclusive: a cooldown with exactly 300 s left gives no reminder, and one with
    /// 301 s left does.
    /// </summary>
    [Theory]
    [InlineData(300, false)]
    [InlineData(301, true)]
    public void A_pause_saves_the_document_and_reminds_only_of_long_cooldowns(long secondsLeft, bool reminded)
    {
        world.WithNotifications = true;
        world.Start();
        var clock = world.App.GetModule<ServerTimeManager>()!;
        var now = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);
        // A fixed clock keeps the remaining seconds exact, so the reminder's delay can be compared
        // with 301.
        clock.DeviceClock = () => now;
        Tracker.LocalData.quests[0].unlockTimestamp = now.ToUnixTimeSeconds() + secondsLeft;

        world.Boot.Pause();

        Assert.Equal(reminded ? 1 : 0, FakeNotifications.Scheduled.Count);
        if (reminded) Assert.Equal(("daily_quest_notification_msg", "daily_quest_notification_desc", 301L, (string?)null), FakeNotifications.Scheduled[0]);
        // Read back without stepping a frame, so the save has to happen within the pause event;
        // the checksum is stored as a separate object.
        var saved = world.Store.Deserialize<ProgressTracker.ProgressData>()!;
        Assert.Equal(secondsLeft + 1_800_000_000, saved.quests[0].unlockTimestamp);
        Assert.Equal(ProgressTracker.CalculateChecksum(Tracker.LocalData), world.Store.Deserialize<ProgressTracker.ProgressChecksum>()!.md5);
        Assert.Equal(ProgressItemStatus.OnCooldown, Tracker.GetQuestStatus("grab_reward"));
        Assert.True(Tracker.GetQuestCooldown("grab_reward") > TimeSpan.Zero);
    }

    [Fact]
    public void A_stored_document_is_used_at_start()
    {
        // Stored before Start, because the tracker reads it while starting. It has no grab_reward
        // and no achievement, and the check below shows that a stored document is not filled up
        // with the missing quests.
        Prefs.SetString("ProgressData", "{\"achievements\":[],\"quests\":[{\"id\":\"daily\",\"progress\":2}]}");
        world.Start();
        Assert.Equal((2, 3), Tracker.GetQuestProgress("daily"));
        Assert.Equal(new[] { "daily" }, Tracker.LocalData.quests.Select(q => q.id));
    }
}
