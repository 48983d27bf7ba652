/*
 * Checks how the progress tracker keeps its local document and the server's copy in step, and how
 * reward claims and the live-version flag behave. Each test starts the simulated cloud world,
 * drives the tracker through increments, SyncNow() or claims, and compares the local document, the
 * player's server record, the wallet and the calls per cloud function. Title data, stored
 * preferences and version strings are set before world.Start(); the server copy and one-shot
 * failures are set after it. Tests of a paid claim synchronize first, because the service pays
 * against its own copy of the progress.
 */
using Cloud.Tests.Support;
using Engine;
using Newtonsoft.Json.Linq;
using Platform.Backend;
using Vantor.Cloud;
using Vantor.Data;

namespace Cloud.Tests;

public class TrackerSyncTests : TrackerTestBase
{
    /// <summary>
    /// Replaces the player's whole server document, so anything uploaded earlier is gone. The
    /// achievement gets a single step, which makes its progress that of step index 0.
    /// </summary>
    private void ServerCopy(int questProgress, int achievementProgress)
    {
        Player.progress = new ServerProgress
        {
            quests = { new ServerQuest { id = "grab_reward", progress = questProgress } },
            achievements = { new ServerAchievement { id = "level_achievement", steps = { new ServerAchievementStep { progress = achievementProgress } } } },
        };
    }

    [Fact]
    public void An_empty_server_copy_is_overwritten_with_the_local_document()
    {
        world.Start();
        world.AwaitError(Tracker.IncrementQuest("grab_reward", 2));
        SyncNow();

        // Equal checksums show that the same content arrived; the equal totals on the next line
        // also tie the tracker's way of summing progress to the server's.
        Assert.Equal(ProgressTracker.CalculateChecksum(Tracker.LocalData), Player.progress.Checksum());
        Assert.Equal(Tracker.CalculateTotalProgress(Tracker.LocalData), Player.progress.TotalProgress(world.Service.ProgressDefinitions));
        Assert.Contains("PROGRESS TRACKER: Uploaded local progress to cloud", world.Lines);

        // The count is taken after the first upload, so the second SyncNow() proves that matching
        // copies cause no further upload. GetProgress stays at 0 because neither pass had a reason
        // to download.
        var uploads = Calls("UploadProgress");
        SyncNow();
        Assert.Equal(uploads, Calls("UploadProgress"));
        Assert.Equal(0, Calls("GetProgress"));
    }

    [Fact]
    public void A_server_copy_that_is_ahead_replaces_the_local_document_without_events()
    {
        world.Start();
        var updates = 0;
        // Subscribed after start-up and before the synchronization, so the counter sees just what
        // the download raises. Replacing the document must stay silent, or listeners would take
        // downloaded progress for fresh progress.
        Tracker.OnQuestUpdated += _ => updates++;
        ServerCopy(questProgress: 7, achievementProgress: 4);

        SyncNow();

        Assert.Equal((7, 10), Tracker.GetQuestProgress("grab_reward"));
        // The tuple is progress, target and step index: 4 of 10 in the first step.
        Assert.Equal((4, 10, 0), Tracker.GetAchievementProgress("level_achievement"));
        Assert.Equal(0, updates);
        Assert.Contains("PROGRESS TRACKER: Downloaded progress from cloud", world.Lines);
    }

    [Fact]
    public void A_local_document_two_ahead_is_uploaded()
    {
        world.Start();
        ServerCopy(questProgress: 1, achievementProgress: 0);
        // The local quest stands at 4 against 1 on the server, a lead of 3, which is enough for an
        // upload instead of a download.
        world.AwaitError(Tracker.IncrementQuest("grab_reward", 4));
        SyncNow();

        Assert.Equal(1, Calls("UploadProgress"));
        Assert.Equal(4, Player.progress.quests[0].progress);
    }

    [Fact]
    public void A_failed_download_leaves_the_local_document()
    {
        world.Start();
        ServerCopy(questProgress: 7, achievementProgress: 4);
        // The server is ahead, so the synchronization wants to download, and the scripted failure
        // hits exactly that call. The local quest must still read 0 of 10, not 7.
        world.Script.FailNextFunction("GetProgress", BackendErrorCode.ServiceUnavailable);
        SyncNow();
        Assert.Equal((0, 10), Tracker.GetQuestProgress("grab_reward"));
    }

    [Fact]
    public void Synchronizations_closer_than_three_seconds_are_skipped()
    {
        world.Start();
        // Lets the three-second window left by start-up run out, so the first increment below is
        // free to synchronize.
        world.StepSeconds(3.1f);
        var before = Calls("GetProgressSummary");
        world.AwaitError(Tracker.IncrementQuest("grab_reward", 1));
        world.AwaitError(Tracker.IncrementQuest("grab_reward", 1));
        // Of the increments so far, the first synchronizes and the second falls in its window. The
        // third comes 2.5 seconds after the first and is skipped too, which leaves one call more
        // than before.
        world.StepSeconds(2.5f);
        world.AwaitError(Tracker.IncrementQuest("grab_reward", 1));
        Assert.Equal(before + 1, Calls("GetProgressSummary"));
        // Now 3.5 seconds have passed since the last synchronization that ran, but just 1 second
        // since the last skipped one. The second call therefore also shows that a skipped attempt
        // does not restart the window.
        world.StepSeconds(1f);
        world.AwaitError(Tracker.IncrementQuest("grab_reward", 1));
        Assert.Equal(before + 2, Calls("GetProgressSummary"));
    }

    [Fact]
    public void A_synchronization_adds_missing_auto_start_quests_only()
    {
        // Stored before the start so that the tracker loads an existing but empty document instead
        // of creating a fresh one.
        Prefs.SetString("ProgressData", "{\"achievements\":[],\"quests\":[]}");
        world.Start();
        SyncNow();
        // The quest "daily", which a fresh document does hold, must stay out: the synchronization
        // adds just the entries that start by themselves.
        Assert.Equal(new[] { "grab_reward" }, Tracker.LocalData.quests.Select(q => q.id));
        Assert.Equal(new[] { "level_achievement" }, Tracker.LocalData.achievements.Select(a => a.id));
    }

    [Fact]
    public void A_claimed_quest_takes_the_server_record_and_balance()
    {
        world.Start();
        world.AwaitError(Tracker.IncrementQuest("grab_reward", 10));
        // The server pays only progress it has seen: the document is uploaded first.
        SyncNow();
        // Set on the server after the upload, so the expected balance of 8 is these 3 plus the
        // quest's reward of 5. A client that added the reward to its own balance would show 5.
        Player.rubyCredits = 3;
        QuestData? updated = null;
        Tracker.OnQuestUpdated += q => updated = q;

        Assert.Null(world.AwaitError(Tracker.ClaimQuestReward("grab_reward")));

        Assert.Equal(8, world.Wallet.Credits.Value);
        Assert.NotNull(updated);
        // Compares references: the event must hand out the very record the tracker now stores, not
        // a copy or the replaced one.
        Assert.Same(updated, Tracker.FindQuestData("grab_reward"));
        Assert.Equal((1, 0), (updated!.completedTimesAmount, updated.progress));
        // The cooldown is already running when it is read, so the check uses a lower bound instead
        // of an exact length.
        Assert.True(Tracker.GetQuestCooldown("grab_reward") > TimeSpan.FromHours(23));
        Assert.False(Tracker.IsAnyRewardAvailable(out _));
    }

    [Fact]
    public void A_claimed_achievement_step_moves_to_the_next_step()
    {
        world.Start();
        world.AwaitError(Tracker.IncrementAchievement("level_achievement", 10));
        SyncNow();
        Assert.Null(world.AwaitError(Tracker.ClaimAchievementReward("level_achievement")));
        Assert.Equal(5, world.Wallet.Credits.Value);
        // The claim moves the step index from 0 to 1, where progress starts again at 0 and the
        // target is 20 instead of 10.
        Assert.Equal((0, 20, 1), Tracker.GetAchievementProgress("level_achievement"));
        Assert.Equal(ProgressItemStatus.Active, Tracker.GetAchievementStatus("level_achievement"));
    }

    /// <summary>
    /// Pairs the expected error message with the arrangement that causes it. An answer without a
    /// code counts as "500" and a null answer as "EmptyResponse". The "400" case changes nothing,
    /// since the untouched service itself refuses a quest whose progress is still 0.
    /// </summary>
    public static TheoryData<string, Action<CloudWorld>> ClaimFailures => new()
    {
        { "NoInternet", w => w.Script.FailNextFunction("ClaimQuestReward", BackendErrorCode.ServiceUnavailable) },
        { "500", w => w.Service.Functions["ClaimQuestReward"] = _ => new JObject() },
        { "400", _ => { } },
        { "EmptyResponse", w => w.Service.Functions["ClaimQuestReward"] = _ => null },
    };

    [Theory]
    [MemberData(nameof(ClaimFailures))]
    public void A_refused_claim_raises_the_error_first_and_changes_nothing(string message, Action<CloudWorld> arrange)
    {
        world.Start();
        arrange(world);
        var order = new List<string>();
        Tracker.OnClaimError += e => order.Add("event:" + e.Message);
        var before = Tracker.FindQuestData("grab_reward");

        var claim = Tracker.ClaimQuestReward("grab_reward");
        // Both handlers write to one list, so the list shows the order: the event comes before the
        // promise's own rejection.
        claim.Catch(e => order.Add("promise:" + e.Message));
        world.AwaitError(claim);

        Assert.Equal(new[] { "event:" + message, "promise:" + message }, order);
        // Reference equality proves that the record was not even swapped for an equal one.
        Assert.Same(before, Tracker.FindQuestData("grab_reward"));
        Assert.Equal(0, world.Wallet.Credits.Value);
    }

    [Fact]
    public void A_claim_for_an_unknown_id_is_rejected_without_a_request_or_event()
    {
        world.Start();
        var errors = 0;
        Tracker.OnClaimError += _ => errors++;
        var before = world.Script.Calls.Count;

        // The rejection's message is the unknown id itself. The unchanged call count shows that
        // the lookup fails locally, before a request is sent.
        Assert.Equal("nope", world.AwaitError(Tracker.ClaimQuestReward("nope"))!.Message);
        Assert.Equal(before, world.Script.Calls.Count);
        Assert.Equal(0, errors);
    }

    [Fact]
    public void An_answer_about_another_record_does_not_replace_the_claimed_one()
    {
        world.Start();
        // The answer is a success but names "daily" while "grab_reward" was claimed. Neither quest
        // record may change, yet the wallet part is still taken, hence the balance of 11.
        world.Service.Functions["ClaimQuestReward"] = c => new JObject
        {
            ["code"] = 200,
            ["quest"] = new JObject { ["id"] = "daily", ["progress"] = 1 },
            ["wallet"] = new JObject { ["rubyCredits"] = 11 },
        };
        var before = Tracker.FindQuestData("grab_reward");
        world.AwaitError(Tracker.ClaimQuestReward("grab_reward"));
        Assert.Same(before, Tracker.FindQuestData("grab_reward"));
        Assert.Equal(0, Tracker.FindQuestData("daily")!.progress);
        Assert.Equal(11, world.Wallet.Credits.Value);
    }

    /// <summary>
    /// Versions are compared as decimal numbers, not part by part: "1.10" reads as 1.1, which is
    /// not above 1.9, so the flag is true, while 2.1 is above 2.0 and gives false. If either side
    /// is not a number, the flag is true.
    /// </summary>
    [Theory]
    [InlineData("1.9", "1.10", true)]
    [InlineData("2.0", "2.1", false)]
    [InlineData("2.0", "2.0", true)]
    [InlineData("abc", "1.0", true)]
    [InlineData("1.0", "dev", true)]
    public void The_live_flag_compares_the_versions_as_numbers(string live, string installed, bool expected)
    {
        world.Service.LiveVersion = live;
        Application.Version = installed;
        world.Start();
        world.Step(5);
        Assert.Equal(expected, Tracker.IsAppLive.Value);
        // One call comes from the start-up check and one from the first pass of the automatic
        // cycle.
        Assert.Equal(2, Calls("GetVersion"));
    }

    [Fact]
    public void A_failed_version_call_hides_and_a_non_200_answer_shows()
    {
        world.Start();
        world.Script.FailNextFunction("GetVersion", BackendErrorCode.ServiceUnavailable);
        world.AwaitError(Tracker.CheckVersion());
        Assert.False(Tracker.IsAppLive.Value);

        // An answer that arrives with another code counts as live, unlike a call that fails. The
        // flag was false just before, so true here is a real change.
        world.Service.Functions["GetVersion"] = _ => new JObject { ["code"] = 404 };
        world.AwaitError(Tracker.CheckVersion());
        Assert.True(Tracker.IsAppLive.Value);
    }

    [Fact]
    public void With_the_check_off_the_app_is_live_and_GetVersion_is_never_called()
    {
        world.TrackerConfig.checkLiveVersion = false;
        // The changed config is written to the service's title data before the start, so the
        // definitions the server hands out carry the same setting.
        world.Service.TitleData[ProgressFunctions.DefinitionsKey] = Json.Serialize(world.TrackerConfig);
        world.Start();
        world.StepSeconds(301f);
        Assert.True(Tracker.IsAppLive.Value);
        Assert.Equal(0, Calls("GetVersion"));
    }

    [Fact]
    public void A_period_of_zero_runs_the_start_up_checks_once_and_no_cycle()
    {
        world.TrackerConfig.configSyncFrequencySeconds = 0;
        world.Service.TitleData[ProgressFunctions.DefinitionsKey] = Json.Serialize(world.TrackerConfig);
        world.Start();
        // Ten minutes would cover several periods of the default cycle, so a single call shows
        // that no cycle is running.
        world.StepSeconds(600f);
        Assert.Equal(1, Calls("GetVersion"));
    }

    [Fact]
    public void The_automatic_cycle_repeats_the_version_check_each_period()
    {
        world.Start();
        world.Step(5);
        Assert.Equal(2, Calls("GetVersion"));
        // Just over one period, so exactly one more pass is due.
        world.StepSeconds(301f);
        Assert.Equal(3, Calls("GetVersion"));
        Assert.Contains("PROGRESS TRACKER: AutoSync completed", world.Lines);
    }

    [Fact]
    public void The_local_checksum_matches_the_server_checksum_of_the_same_document()
    {
        world.Start();
        // Reaching the target of 10 and uploading it makes the claim below payable; the claim then
        // changes both copies, which is the state worth comparing.
        world.AwaitError(Tracker.IncrementQuest("grab_reward", 10));
        SyncNow();
        Assert.Null(world.AwaitError(Tracker.ClaimQuestReward("grab_reward")));

        // The client's copy after the claim is the server's, so both checksums agree.
        Assert.Equal(ProgressTracker.CalculateChecksum(Tracker.LocalData), Player.progress.Checksum());
    }
}
