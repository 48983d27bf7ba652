/*
 * Exercises progress uploads and reward claims against a DirectServer. The usual path is to report
 * ads where the quest needs them, upload a document so that the server holds its own record, claim
 * with a sent record, and then read the refusal, the balance and server.Player.progress. The order
 * matters: a claim is judged by what earlier uploads left on the server, and the ad quest's upload
 * is capped by ads already reported. Cooldowns are passed by moving server.Now. Quest and
 * Achievement, imported statically from DirectServer, build the sent records.
 */
using Newtonsoft.Json.Linq;
using static Cloud.Tests.Backend.DirectServer;

namespace Cloud.Tests.Backend;

/// <summary>Claims and uploads tried as a hostile client would: only the server's own copy pays.</summary>
public class ProgressClaimTests : IDisposable
{
    private readonly DirectServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Null when the answer carries no refusal, so comparing it with a name also fails for a claim
    /// that was paid.
    /// </summary>
    private static string? Refusal(JObject answer) => (string?)answer["refusal"];

    // The ad quest with its three ads reported and uploaded: claimable once.
    private void AdQuestDone()
    {
        // The ads come first because an upload counts no more ad progress than has been reported;
        // the other way round the record would stay short of 3.
        server.ReportAds(3);
        server.Upload(new JArray(Quest("grab_reward", 3)));
    }

    [Fact]
    public void A_fair_quest_claim_pays_once_and_answers_the_server_record_and_balance()
    {
        AdQuestDone();
        var answer = server.ClaimQuest(Quest("grab_reward", 3));

        Assert.Equal(200, (int)answer["code"]!);
        Assert.Equal(5, (int)answer["wallet"]!["rubyCredits"]!);
        var quest = (JObject)answer["quest"]!;
        // A paid repeatable quest starts over at once: progress returns to 0 and the completed
        // count rises, while the claimed flag stays set.
        Assert.Equal((true, 0, 1), ((bool)quest["rewardClaimed"]!, (int)quest["progress"]!, (int)quest["completedTimesAmount"]!));
        Assert.Equal(server.Now + 24 * 3600, (long)quest["unlockTimestamp"]!);

        // Repeats the very record that was paid; the running cooldown refuses it before its
        // progress is of any use.
        for (var i = 0; i < 5; i++) Assert.Equal("OnCooldown", Refusal(server.ClaimQuest(Quest("grab_reward", 3))));
        Assert.Equal(5, server.Balance);
    }

    // Each edit of the sent record, on a server that has paid the quest (or has seen no progress).
    public static TheoryData<string, bool, JObject, string> EditedQuestClaims => new()
    {
        { "flag cleared", true, Quest("grab_reward", 3, claimed: false, unlock: 0), "OnCooldown" },
        { "cooldown reset", true, Quest("grab_reward", 3, claimed: true, unlock: 1), "OnCooldown" },
        { "count reset", true, Quest("grab_reward", 3, completed: 0), "OnCooldown" },
        { "progress never seen", false, Quest("grab_reward", 3), "NotCompleted" },
        { "progress inflated", false, Quest("grab_reward", 1000), "NotCompleted" },
        { "negative progress", false, Quest("grab_reward", -5), "NotCompleted" },
        { "unknown quest", false, Quest("free_money", 1), "Unknown" },
        { "no id", false, new JObject { ["progress"] = 3 }, "Unknown" },
    };

    [Theory]
    [MemberData(nameof(EditedQuestClaims))]
    public void An_edited_quest_claim_pays_nothing_and_names_its_refusal(string edit, bool paidBefore, JObject sent, string refusal)
    {
        // Rows with this flag need a running cooldown, so the quest is first fairly paid; the
        // others meet a server that has seen no progress and answers NotCompleted or Unknown.
        if (paidBefore)
        {
            AdQuestDone();
            Assert.Equal(200, (int)server.ClaimQuest(Quest("grab_reward", 3))["code"]!);
        }
        // Read after the optional fair payment, so its 5 credits do not count as a gain of the
        // edited claim.
        var balance = server.Balance;

        var answer = server.ClaimQuest(sent);

        Assert.True(refusal == Refusal(answer), edit + ": " + answer);
        Assert.NotEqual(200, (int)answer["code"]!);
        Assert.Equal(balance, server.Balance);
    }

    [Fact]
    public void A_claim_without_a_record_is_malformed()
    {
        Assert.Equal("Malformed", Refusal(server.Call("ClaimQuestReward", "{}")));
        Assert.Equal("Malformed", Refusal(server.Call("ClaimQuestReward", "{\"data\":[1]}")));
        // An id alone is not enough for an achievement record; without its step data it is refused
        // before any lookup of progress matters.
        Assert.Equal("Malformed", Refusal(server.Call("ClaimAchievementReward", "{\"data\":{\"id\":\"levels\"}}")));
        Assert.Equal(0, server.Balance);
    }

    [Fact]
    public void The_ad_quest_counts_no_more_than_the_rewarded_ads_reported_since_its_last_round()
    {
        server.ReportAds(2);
        server.Upload(new JArray(Quest("grab_reward", 3)));
        // The upload says 3 but two ads were reported, so the server stores min(3, 2) = 2.
        Assert.Equal(2, server.Player.progress.Quest("grab_reward")!.progress);
        Assert.Equal("NotCompleted", Refusal(server.ClaimQuest(Quest("grab_reward", 3))));

        server.ReportAds(1);
        // The third ad is reported but its progress not uploaded: the claim cannot carry it.
        Assert.Equal("NotCompleted", Refusal(server.ClaimQuest(Quest("grab_reward", 3))));
        server.Upload(new JArray(Quest("grab_reward", 3)));
        Assert.Equal(200, (int)server.ClaimQuest(Quest("grab_reward", 3))["code"]!);

        // The next round, after the cooldown, counts only ads reported after the claim.
        server.Now += 25 * 3600;
        // The clock stands 25 hours on, past the 24-hour cooldown, so what holds progress at 0 is
        // that no ad has been reported since the claim.
        server.Upload(new JArray(Quest("grab_reward", 3)));
        Assert.Equal(0, server.Player.progress.Quest("grab_reward")!.progress);
        server.ReportAds(3);
        server.Upload(new JArray(Quest("grab_reward", 3)));
        Assert.Equal(200, (int)server.ClaimQuest(Quest("grab_reward", 3))["code"]!);
        // Two paid rounds at 5 credits each.
        Assert.Equal(10, server.Balance);
    }

    // Each kind of record, uploaded one short of done, then claimed as done.
    public static TheoryData<string, int, bool> OneAheadClaims => new()
    {
        { "one-off quest", 0, true }, { "ad quest", 0, true }, { "achievement", 0, true }, { "repeatable quest", 0, false },
        { "one-off quest", 1, true }, { "ad quest", 1, true }, { "achievement", 1, true }, { "repeatable quest", 1, false },
    };

    [Theory]
    [MemberData(nameof(OneAheadClaims))]
    public void A_claim_one_ahead_of_the_server_copy_pays_only_within_the_configured_slack(string kind, int slack, bool paidWithSlack)
    {
        using var configured = new DirectServer(data: WithSlack(slack));
        // Three reported ads keep the ad limit out of the way, so the ad quest's result depends on
        // the missing step and the slack alone.
        configured.ReportAds(3);
        // Leaves the server copy exactly one short: 1 of 2, 2 of 3, 0 of 1, or 9 of 10 for the
        // achievement step.
        switch (kind)
        {
            case "one-off quest": configured.Upload(new JArray(Quest("once", 1))); break;
            case "ad quest": configured.Upload(new JArray(Quest("grab_reward", 2))); break;
            case "repeatable quest": configured.Upload(new JArray(Quest("loop", 0))); break;
            default: configured.Upload(achievements: new JArray(Achievement("levels", 0, (false, 9)))); break;
        }

        var answer = kind switch
        {
            "one-off quest" => configured.ClaimQuest(Quest("once", 2)),
            "ad quest" => configured.ClaimQuest(Quest("grab_reward", 3)),
            "repeatable quest" => configured.ClaimQuest(Quest("loop", 1)),
            _ => configured.ClaimAchievement(Achievement("levels", 0, (false, 10))),
        };

        // Slack 1 pays the first three kinds and still refuses the repeatable quest; slack 0 pays
        // none. For a repeatable quest needing one step, a slack of one would let it be claimed
        // again without any new progress.
        var paid = slack > 0 && paidWithSlack;
        Assert.True(paid == ((int)answer["code"]! == 200), kind + ": " + answer);
        if (!paid) Assert.Equal("NotCompleted", Refusal(answer));
        Assert.Equal(paid, configured.Balance > 0);
    }

    // A new server data object: the loaded asset is shared by every test and stays as shipped.
    private static Platform.Backend.ServerData WithSlack(int slack)
    {
        var shipped = Shipped();
        var limits = shipped.limits.Sanitized();
        limits.claimProgressSlack = slack;
        // Limits is the one member that differs; the others are passed on from the shipped data,
        // so a test using this object must not change them.
        return new Platform.Backend.ServerData
        {
            lotteryConfig = shipped.lotteryConfig,
            offers = shipped.offers,
            offerWallActionReward = shipped.offerWallActionReward,
            offerWallActionsPerDay = shipped.offerWallActionsPerDay,
            leaderboardPlayers = shipped.leaderboardPlayers,
            limits = limits,
        };
    }

    [Fact]
    public void The_shipped_server_data_lets_no_claim_carry_unseen_progress()
    {
        // Both the shipped data and a newly made ServerLimits are checked, so leaving the setting
        // out also gives no slack.
        Assert.Equal(0, server.Service.Limits.claimProgressSlack);
        Assert.Equal(0, new Platform.Backend.ServerLimits().claimProgressSlack);
    }

    [Fact]
    public void A_one_off_quest_pays_once_whatever_is_uploaded_or_sent_after()
    {
        server.Upload(new JArray(Quest("once", 2)));
        Assert.Equal(200, (int)server.ClaimQuest(Quest("once", 2))["code"]!);
        // The document from before the claim comes back.
        server.Upload(new JArray(Quest("once", 2, claimed: false)));
        // An upload can carry a cleared flag, but the server keeps its own, otherwise each old
        // document would reopen the reward.
        Assert.True(server.Player.progress.Quest("once")!.rewardClaimed);
        for (var i = 0; i < 5; i++) Assert.Equal("AlreadyClaimed", Refusal(server.ClaimQuest(Quest("once", 2, claimed: false))));
        Assert.Equal(7, server.Balance);
    }

    [Fact]
    public void A_pre_claim_upload_of_a_repeatable_quest_neither_reopens_it_nor_shortens_its_cooldown()
    {
        AdQuestDone();
        server.ClaimQuest(Quest("grab_reward", 3));
        // Remembered before the stale upload, so the later comparison would catch a cooldown that
        // was shortened or restarted.
        var unlock = server.Player.progress.Quest("grab_reward")!.unlockTimestamp;

        server.Upload(new JArray(Quest("grab_reward", 3, claimed: false, unlock: 0, completed: 0)));

        var record = server.Player.progress.Quest("grab_reward")!;
        // The upload asked for unlock 0, progress 3 and count 0, and none of the three was taken
        // over.
        Assert.Equal((unlock, 0, 1), (record.unlockTimestamp, record.progress, record.completedTimesAmount));
        Assert.Equal("OnCooldown", Refusal(server.ClaimQuest(Quest("grab_reward", 3))));
        Assert.Equal(5, server.Balance);
    }

    [Fact]
    public void A_repeatable_quest_without_cooldown_needs_new_progress_for_each_round()
    {
        // Claimed before any upload, the quest is refused although the sent record says it is
        // done.
        Assert.Equal("NotCompleted", Refusal(server.ClaimQuest(Quest("loop", 1))));
        server.Upload(new JArray(Quest("loop", 1)));
        Assert.Equal(200, (int)server.ClaimQuest(Quest("loop", 1))["code"]!);
        // The reset progress is the guard: the same record sent again pays nothing.
        for (var i = 0; i < 5; i++) Assert.Equal("NotCompleted", Refusal(server.ClaimQuest(Quest("loop", 1))));
        server.Upload(new JArray(Quest("loop", 1)));
        Assert.Equal(200, (int)server.ClaimQuest(Quest("loop", 1))["code"]!);
        Assert.Equal(2, server.Player.progress.Quest("loop")!.completedTimesAmount);
        // Two paid rounds at 3 credits each; the refused repeats between them added nothing.
        Assert.Equal(6, server.Balance);
    }

    [Fact]
    public void Uploads_only_raise_progress_and_never_past_the_target()
    {
        server.Upload(new JArray(Quest("once", 1)), new JArray(Achievement("levels", 0, (false, 7))));
        // A second, lower upload, such as one from a device that is behind, must not take progress
        // away: 1 and 7 stay.
        server.Upload(new JArray(Quest("once", 0)), new JArray(Achievement("levels", 0, (false, 3))));
        Assert.Equal(1, server.Player.progress.Quest("once")!.progress);
        Assert.Equal(7, server.Player.progress.Achievement("levels")!.steps[0].progress);

        // Tries to jump ahead: quest progress far over its target of 2, and an achievement at its
        // third step with two steps marked as paid.
        server.Upload(new JArray(Quest("once", 99)), new JArray(Achievement("levels", 2, (true, 10), (true, 50), (false, 99))));
        var levels = server.Player.progress.Achievement("levels")!;
        Assert.Equal(2, server.Player.progress.Quest("once")!.progress);
        // The server takes over neither the step index nor the paid flags. It keeps one step,
        // raises its progress from 7 to the target of 10 and leaves it unclaimed.
        Assert.Equal((0, 1, 10, false), (levels.currentStep, levels.steps.Count, levels.steps[0].progress, levels.steps[0].rewardClaimed));
    }

    [Fact]
    public void Achievement_steps_are_paid_one_at_a_time_in_order()
    {
        server.Upload(achievements: new JArray(Achievement("levels", 0, (false, 10))));
        var first = server.ClaimAchievement(Achievement("levels", 0, (false, 10)));
        Assert.Equal(200, (int)first["code"]!);
        Assert.Equal(1, (int)first["achievement"]!["currentStep"]!);
        // Progress carries over between steps: the next one, with a target of 50, opens at 10 and
        // not at 0.
        Assert.Equal(10, (int)first["achievement"]!["steps"]![1]!["progress"]!);

        // The uploaded first step is marked unclaimed although it has been paid; the claim that
        // follows still pays the second step, not the first again.
        server.Upload(achievements: new JArray(Achievement("levels", 1, (false, 10), (false, 50))));
        Assert.Equal(200, (int)server.ClaimAchievement(Achievement("levels", 1, (true, 10), (false, 50)))["code"]!);
        // 5 credits for the first step and 10 for the second.
        Assert.Equal(15, server.Balance);
        var record = server.Player.progress.Achievement("levels")!;
        Assert.True(record.steps[0].rewardClaimed && record.steps[1].rewardClaimed);
        Assert.Equal(2, record.currentStep);
    }

    /// <summary>
    /// Sent against a server whose current step is 1. Step 2 lies ahead and is OutOfOrder, while 0
    /// and -1 lie behind and count as AlreadyClaimed. The inflated row names the right step but
    /// fails on the stored 10 of 50.
    /// </summary>
    public static TheoryData<string, JObject, string> EditedAchievementClaims => new()
    {
        { "step skipped", Achievement("levels", 2, (true, 10), (true, 50), (false, 100)), "OutOfOrder" },
        { "claimed step again", Achievement("levels", 0, (false, 10)), "AlreadyClaimed" },
        { "progress inflated", Achievement("levels", 1, (true, 10), (false, 1000)), "NotCompleted" },
        { "negative step", Achievement("levels", -1, (false, 10)), "AlreadyClaimed" },
        { "unknown", Achievement("nope", 0, (false, 10)), "Unknown" },
    };

    [Theory]
    [MemberData(nameof(EditedAchievementClaims))]
    public void An_edited_achievement_claim_pays_nothing_and_names_its_refusal(string edit, JObject sent, string refusal)
    {
        // Step 0 fairly paid; step 1 seen at 10 of 50.
        server.Upload(achievements: new JArray(Achievement("levels", 0, (false, 10))));
        Assert.Equal(200, (int)server.ClaimAchievement(Achievement("levels", 0, (false, 10)))["code"]!);

        var answer = server.ClaimAchievement(sent);

        Assert.True(refusal == Refusal(answer), edit + ": " + answer);
        // The 5 credits come from the fair claim of step 0, so any other figure means that the
        // edited claim was paid.
        Assert.Equal(5, server.Balance);
        Assert.False(server.Player.progress.Achievement("levels")!.steps[1].rewardClaimed);
    }

    [Fact]
    public void The_last_step_once_paid_refuses_every_further_claim()
    {
        // Both steps are finished before either is claimed, with targets 2 and 4, so the uploaded
        // current step is already 1.
        server.Upload(achievements: new JArray(Achievement("runner", 1, (false, 2), (false, 4))));
        Assert.Equal(1, server.Player.progress.Achievement("runner")!.currentStep);
        // With overshoot the client's current step runs ahead; the server still pays the first unclaimed step.
        Assert.Equal(200, (int)server.ClaimAchievement(Achievement("runner", 1, (false, 2), (false, 4)))["code"]!);
        Assert.Equal(200, (int)server.ClaimAchievement(Achievement("runner", 1, (true, 2), (false, 4)))["code"]!);
        // The index stays on the last step after it is paid, so its claimed flag is what has to
        // refuse this call.
        Assert.Equal("AlreadyClaimed", Refusal(server.ClaimAchievement(Achievement("runner", 1, (true, 2), (true, 4)))));
        Assert.Equal(3, server.Balance);
    }

    [Fact]
    public void The_server_summary_matches_the_client_checksum_of_the_same_document()
    {
        server.Upload(new JArray(Quest("once", 1)), new JArray(Achievement("levels", 0, (false, 4))));
        var progress = server.Call("GetProgress");
        var summary = server.Call("GetProgressSummary");
        // Checksum takes the achievements first and the quests second, the reverse of the order
        // Upload takes them in.
        var expected = Platform.Backend.ProgressFunctions.Checksum(
            new JArray(Achievement("levels", 0, (false, 4))), new JArray(Quest("once", 1)));
        Assert.Equal(expected, (string?)summary["md5"]);
        // Both functions must report the same checksum, since they describe one stored document.
        Assert.Equal(expected, (string?)progress["md5"]);
        // 4 + 0 + 1 for the step, 1 + 0 + 10 for the quest.
        Assert.Equal(16, (int)summary["totalProgress"]!);
    }

    /// <summary>
    /// Each row breaks one limit: 65 quest records, 65 steps in one achievement, or an argument of
    /// over 70,000 characters. The repeated entries are otherwise well formed, so the refusal is
    /// about size and not shape.
    /// </summary>
    public static TheoryData<string, string> OversizedUploads => new()
    {
        { "too many records", "{\"achievements\":[],\"quests\":[" + string.Join(",", Enumerable.Repeat("{\"id\":\"once\",\"progress\":1}", 65)) + "]}" },
        { "too many steps", "{\"achievements\":[{\"id\":\"levels\",\"currentStep\":0,\"steps\":[" + string.Join(",", Enumerable.Repeat("{\"progress\":1}", 65)) + "]}],\"quests\":[]}" },
        { "argument too long", "{\"achievements\":[],\"quests\":[{\"id\":\"once\",\"progress\":1,\"pad\":\"" + new string('x', 70_000) + "\"}]}" },
    };

    [Theory]
    [MemberData(nameof(OversizedUploads))]
    public void An_oversized_upload_is_refused_and_changes_nothing(string what, string json)
    {
        var answer = server.Call("UploadProgress", json);
        Assert.True("TooLarge" == Refusal(answer), what);
        // Sent as text, as the client's gateway may send it, the same is refused before it is read.
        var asText = server.Service.Execute(server.Ticket, "UploadProgress", new JValue(json), false).FunctionResult as JObject;
        // The overlong text must be TooLarge in this form too; for the other two rows any refusal
        // will do.
        Assert.True(what == "argument too long" ? "TooLarge" == Refusal(asText!) : asText!["refusal"] != null, what);
        Assert.Equal(413, (int)answer["code"]!);
        // Nothing may be stored in part, not even the leading records that would have fitted
        // within the limit.
        Assert.Empty(server.Player.progress.quests);
        Assert.Empty(server.Player.progress.achievements);
    }

    /// <summary>
    /// The rows cover missing lists, an object where a list belongs, and a list entry that is not a
    /// record.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"achievements\":{},\"quests\":[]}")]
    [InlineData("{\"achievements\":[],\"quests\":[1]}")]
    public void A_malformed_upload_is_refused(string json) => Assert.Equal("Malformed", Refusal(server.Call("UploadProgress", json)));
}
