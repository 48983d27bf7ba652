/*
 * Checks that overlapping operations neither pay twice nor lose local progress. The claim tests
 * finish an item, delay or fail the claim call and claim twice before it is answered. The download
 * tests put a more advanced document on the server with ServerAhead, hold the answer back for 2 s
 * and change local progress in between. They then look at the merged records, and at what the next
 * synchronization uploads where an upload is expected.
 */
using Cloud.Tests.Support;
using Newtonsoft.Json.Linq;
using Platform.Backend;
using Vantor.Cloud;
using Vantor.Promises;

namespace Cloud.Tests;

/// <summary>Double-tapped claims and local changes made while the server copy is on its way.</summary>
public class TrackerSafetyTests : TrackerTestBase
{
    /// <summary>
    /// An amount of 10 completes the quest and likewise the achievement's first step; once
    /// synchronized, the server can pay either.
    /// </summary>
    private void Complete(bool quest)
    {
        if (quest) world.AwaitError(Tracker.IncrementQuest("grab_reward", 10));
        else world.AwaitError(Tracker.IncrementAchievement("level_achievement", 10));
        // The server pays only progress it has seen: the document is uploaded first.
        world.StepSeconds(3.1f);
        world.AwaitError(Tracker.SyncData());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_second_claim_while_the_first_is_on_its_way_joins_it_and_pays_once(bool quest)
    {
        world.Start();
        Complete(quest);
        var before = Player.rubyCredits;
        const int reward = 5;
        // The delay keeps the first claim unanswered while the second is made in the same frame.
        world.Script.DelayNextFunction(quest ? "ClaimQuestReward" : "ClaimAchievementReward", 1f);

        var first = Claim(quest);
        var second = Claim(quest);

        Assert.Null(world.AwaitError(first));
        // Only the first promise was awaited; the second must have settled along with it.
        Assert.Equal(PromiseState.Resolved, second.CurrentState);
        Assert.Equal(1, Calls(quest ? "ClaimQuestReward" : "ClaimAchievementReward"));
        Assert.Equal(before + reward, Player.rubyCredits);
        Assert.Equal(before + reward, world.Wallet.Credits.Value);
    }

    [Fact]
    public void A_joined_claim_that_fails_rejects_both_callers_and_raises_one_error()
    {
        world.Start();
        Complete(true);
        var errors = 0;
        Tracker.OnClaimError += _ => errors++;
        // One failure is enough for both callers, since the joined claim makes a single call; the
        // retry below then succeeds.
        world.Script.FailNextFunction("ClaimQuestReward", BackendErrorCode.ServiceUnavailable);

        var first = Claim(true);
        var second = Claim(true);

        Assert.NotNull(world.AwaitError(first));
        Assert.Equal(PromiseState.Rejected, second.CurrentState);
        Assert.Equal(1, errors);

        // Once settled, the next claim asks again.
        Assert.Null(world.AwaitError(Claim(true)));
        // The two joined claims count as one call and the retry as the other.
        Assert.Equal(2, Calls("ClaimQuestReward"));
    }

    /// <summary>
    /// Replaces the player's whole server document: the achievement's first step stands at 6, the
    /// quest at the given amount, and nothing is claimed. The local document does not change, so
    /// the next synchronization has something to download.
    /// </summary>
    private void ServerAhead(int questProgress)
    {
        Player.progress = new JObject
        {
            ["achievements"] = new JArray(new JObject
            {
                ["steps"] = new JArray(new JObject { ["rewardClaimed"] = false, ["progress"] = 6 }),
                ["currentStep"] = 0,
                ["id"] = "level_achievement",
            }),
            ["quests"] = new JArray(
                new JObject { ["unlockTimestamp"] = 0, ["id"] = "grab_reward", ["rewardClaimed"] = false, ["progress"] = questProgress, ["completedTimesAmount"] = 0 },
                new JObject { ["unlockTimestamp"] = 0, ["id"] = "daily", ["rewardClaimed"] = false, ["progress"] = 0, ["completedTimesAmount"] = 0 }),
        }.ToObject<ServerProgress>()!;
    }

    [Fact]
    public void An_increment_made_during_a_download_survives_it_and_the_next_sync_uploads_it()
    {
        world.Start();
        ServerAhead(questProgress: 5);
        world.StepSeconds(3.1f);
        world.Script.DelayNextFunction("GetProgress", 2f);
        var sync = Tracker.SyncData();
        // Waits until the download has been requested, so the increments below fall between the
        // request and its answer.
        world.StepUntil(() => Calls("GetProgress") == 1);

        world.AwaitError(Tracker.IncrementQuest("grab_reward", 2));
        world.AwaitError(Tracker.IncrementAchievement("level_achievement", 1));
        world.AwaitError(sync);

        // The increments are added to the downloaded values: 5 + 2 for the quest and 6 + 1 for the
        // achievement. Keeping either side alone would give 2 or 5, and 1 or 6.
        Assert.Equal((7, 10), Tracker.GetQuestProgress("grab_reward"));
        Assert.Equal((7, 10, 0), Tracker.GetAchievementProgress("level_achievement"));
        // The merged 7 is known only locally, so the tracker must remember that an upload is due.
        Assert.True(Tracker.UploadPending);

        world.StepSeconds(3.1f);
        world.AwaitError(Tracker.SyncData());
        // The count covers the whole test: the first synchronization only downloaded, and this one
        // uploads the merged document.
        Assert.Equal(1, Calls("UploadProgress"));
        Assert.Equal(7, Player.progress.Quest("grab_reward")!.progress);
        Assert.Equal(ProgressTracker.CalculateChecksum(Tracker.LocalData), Player.progress.Checksum());
        Assert.False(Tracker.UploadPending);
    }

    [Fact]
    public void A_claim_answered_during_a_download_is_not_undone_by_it()
    {
        world.Start();
        world.AwaitError(Tracker.IncrementQuest("grab_reward", 10));
        ServerAhead(questProgress: 10);
        // The server copy as it was when the download was asked for, before the claim reached the server.
        var before = DownloadAnswer(Player.progress);
        // The answer is fixed to the state before the claim, whatever the server holds by then;
        // the clone gives each call its own tree.
        world.Service.Functions["GetProgress"] = _ => before.DeepClone();
        world.StepSeconds(3.1f);
        world.Script.DelayNextFunction("GetProgress", 2f);
        var sync = Tracker.SyncData();
        world.StepUntil(() => Calls("GetProgress") == 1);

        Assert.Null(world.AwaitError(Tracker.ClaimQuestReward("grab_reward")));
        // Serialized while the download is still on its way, so any change it makes to the claimed
        // record shows up as a different text below.
        var claimed = Engine.Json.Serialize(Tracker.FindQuestData("grab_reward"));
        world.AwaitError(sync);

        // Proves that the old document was really taken in; without this check the test would also
        // pass if the download had been dropped.
        Assert.Contains("PROGRESS TRACKER: Downloaded progress from cloud", world.Lines);
        Assert.Equal(claimed, Engine.Json.Serialize(Tracker.FindQuestData("grab_reward")));
        // The downloaded copy says 0 completions, so 1 shows that the claim's result won.
        Assert.Equal(1, Tracker.FindQuestData("grab_reward")!.completedTimesAmount);
    }

    /// <summary>The server's answer to a download of <paramref name="progress"/> as it stands now.</summary>
    private JObject DownloadAnswer(ServerProgress progress)
    {
        // The round trip through JSON makes a deep copy, so a claim that later changes the
        // player's progress does not change this answer.
        var snapshot = JObject.FromObject(progress).ToObject<ServerProgress>()!;
        var achievements = snapshot.ClientAchievements();
        var quests = snapshot.ClientQuests();
        return new JObject
        {
            ["achievements"] = achievements,
            ["quests"] = quests,
            ["totalProgress"] = snapshot.TotalProgress(world.Service.ProgressDefinitions),
            ["md5"] = ServerProgress.Checksum(achievements, quests),
        };
    }
}
