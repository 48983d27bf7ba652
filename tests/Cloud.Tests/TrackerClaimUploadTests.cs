/*
 * Checks when a reward claim has to upload the local progress first, and what happens if that
 * upload fails, is slow or is only partly kept. Most cases begin with DoneOneAheadOfTheServer,
 * which leaves the item complete locally and one short on the server, and then claim and compare
 * the script's call log, the player's credits on the server and the wallet. Upload counts are
 * taken after that setup, because the setup uploads too. The theories over Kinds run the same
 * steps for a quest and for an achievement.
 */
using Cloud.Tests.Support;
using Newtonsoft.Json.Linq;
using Platform.Backend;
using Vantor.Cloud;
using Vantor.Promises;

namespace Cloud.Tests;

/// <summary>
/// The server pays only progress it has seen, so a claim made while the local document differs from
/// the server's copy uploads the document first and is sent once the upload is taken.
/// </summary>
public class TrackerClaimUploadTests : TrackerTestBase
{
    /// <summary>
    /// Skips the calls logged before the mark and strips the prefix that FunctionKey puts before a
    /// name, which leaves bare function names in call order.
    /// </summary>
    private List<string> CallsSince(int mark) =>
        world.Script.Calls.Skip(mark).Select(c => c.Replace(BackendScript.FunctionKey(""), "", StringComparison.Ordinal)).ToList();

    private static string ClaimFunction(bool quest) => quest ? "ClaimQuestReward" : "ClaimAchievementReward";

    /// <summary>
    /// The error is dropped here; callers check the resulting progress or calls instead.
    /// </summary>
    private void Increment(bool quest, int amount)
    {
        if (quest) world.AwaitError(Tracker.IncrementQuest("grab_reward", amount));
        else world.AwaitError(Tracker.IncrementAchievement("level_achievement", amount));
    }

    /// <summary>
    /// Done locally with the server copy one short: 9 is uploaded (9 ahead), the last 1 only leads the
    /// next synchronization to a download that is behind and not kept, as in the game.
    /// </summary>
    private void DoneOneAheadOfTheServer(bool quest)
    {
        Increment(quest, 9);
        SyncNow();
        world.StepSeconds(3.1f);
        Increment(quest, 1);
        world.StepSeconds(1f);
        // Guards the setup: with equal checksums a claim would need no upload, and the tests built
        // on this state would prove nothing.
        Assert.NotEqual(ProgressTracker.CalculateChecksum(Tracker.LocalData), Player.progress.Checksum());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_claim_one_ahead_of_the_server_copy_uploads_first_and_pays(bool quest)
    {
        world.Start();
        DoneOneAheadOfTheServer(quest);
        // Taken after the setup, so its own upload does not count as the claim's.
        var mark = world.Script.Calls.Count;
        var events = new List<string>();
        Tracker.OnQuestUpdated += _ => events.Add("updated");
        Tracker.OnAchievementUpdated += _ => events.Add("updated");
        Tracker.OnClaimError += e => events.Add("error:" + e.Message);

        var claim = Claim(quest);
        claim.Done(() => events.Add("resolved"));

        Assert.Null(world.AwaitError(claim));
        // Wallet reads are left out of the comparison; what matters is that the upload comes
        // before the claim.
        Assert.Equal(new[] { "UploadProgress", ClaimFunction(quest) }, CallsSince(mark).Where(c => c != "GetWallet"));
        // The item's event comes before the promise resolves, so a caller's Done handler already
        // sees the updated record, and no error event is raised.
        Assert.Equal(new[] { "updated", "resolved" }, events);
        Assert.Equal(5, Player.rubyCredits);
        Assert.Equal(5, world.Wallet.Credits.Value);
        // The document after the claim is the server's copy: the next claim needs no upload.
        Assert.Equal(ProgressTracker.CalculateChecksum(Tracker.LocalData), Player.progress.Checksum());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_claim_of_progress_the_server_holds_is_sent_without_an_upload(bool quest)
    {
        world.Start();
        // All 10 are made before the one synchronization, so the server holds the complete item
        // when the claim is made.
        Increment(quest, 10);
        SyncNow();
        var uploads = Calls("UploadProgress");

        Assert.Null(world.AwaitError(Claim(quest)));

        Assert.Equal(uploads, Calls("UploadProgress"));
        Assert.Equal(5, Player.rubyCredits);
    }

    /// <summary>
    /// The four cases are a call that fails, an answer with a refusal code, an answer without any
    /// content and no answer body. Each pairs the arrangement with the message the claim error must
    /// carry, for example code 413 gives "413" and an empty object gives "500".
    /// </summary>
    public static TheoryData<string, Action<CloudWorld>> UploadFailures => new()
    {
        { "NoInternet", w => w.Script.FailNextFunction("UploadProgress", BackendErrorCode.ServiceUnavailable) },
        { "413", w => w.Service.Functions["UploadProgress"] = _ => new JObject { ["code"] = 413, ["refusal"] = "TooLarge" } },
        { "500", w => w.Service.Functions["UploadProgress"] = _ => new JObject() },
        { "EmptyResponse", w => w.Service.Functions["UploadProgress"] = _ => null },
    };

    [Theory]
    [MemberData(nameof(UploadFailures))]
    public void A_failed_upload_rejects_the_claim_unsent_after_one_error(string message, Action<CloudWorld> arrange)
    {
        world.Start();
        DoneOneAheadOfTheServer(true);
        // Kept to show by reference that a failed claim does not replace the local record.
        var record = Tracker.FindQuestData("grab_reward");
        var order = new List<string>();
        Tracker.OnClaimError += e => order.Add("event:" + e.Message);
        // Arranged only now, because the setup needs an upload that works.
        arrange(world);

        var claim = Tracker.ClaimQuestReward("grab_reward");
        claim.Catch(e => order.Add("promise:" + e.Message));
        world.AwaitError(claim);

        Assert.Equal(PromiseState.Rejected, claim.CurrentState);
        // The event is raised once and before the promise rejects, both with the same message.
        Assert.Equal(new[] { "event:" + message, "promise:" + message }, order);
        Assert.Equal(0, Calls("ClaimQuestReward"));
        Assert.Same(record, Tracker.FindQuestData("grab_reward"));
        Assert.Equal(0, Player.rubyCredits);
        Assert.Equal(0, world.Wallet.Credits.Value);
    }

    [Fact]
    public void After_a_failed_upload_the_next_claim_uploads_again_and_pays()
    {
        world.Start();
        DoneOneAheadOfTheServer(true);
        // Only the next upload fails; the first claim uses that failure up, and the second one
        // meets a working server.
        world.Script.FailNextFunction("UploadProgress", BackendErrorCode.ServiceUnavailable);
        Assert.NotNull(world.AwaitError(Tracker.ClaimQuestReward("grab_reward")));
        // Read after the failed attempt, so the one further upload counted below belongs to the
        // second claim.
        var uploads = Calls("UploadProgress");

        Assert.Null(world.AwaitError(Tracker.ClaimQuestReward("grab_reward")));

        Assert.Equal(uploads + 1, Calls("UploadProgress"));
        Assert.Equal(5, Player.rubyCredits);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_second_claim_during_the_upload_joins_the_first(bool quest)
    {
        world.Start();
        DoneOneAheadOfTheServer(quest);
        var uploads = Calls("UploadProgress");
        // The delay of 1 s is ten frames, so a second claim made after three frames falls into the
        // running upload.
        world.Script.DelayNextFunction("UploadProgress", 1f);

        var first = Claim(quest);
        world.Step(3);
        var second = Claim(quest);

        // Both callers hold the very same promise, which is why one upload and one claim call
        // serve both.
        Assert.Same(first, second);
        Assert.Null(world.AwaitError(first));
        Assert.Equal(uploads + 1, Calls("UploadProgress"));
        Assert.Equal(1, Calls(ClaimFunction(quest)));
        Assert.Equal(5, Player.rubyCredits);
    }

    [Fact]
    public void An_upload_the_server_took_only_in_part_is_sent_again_once_a_summary_shows_it()
    {
        world.Start();
        Increment(true, 10);
        SyncNow();
        // The server kept less than was sent (as an ad quest whose ads were not reported yet).
        Player.progress.Quest("grab_reward")!.progress = 9;
        // Shows the tracker that the server has 9 where 10 was sent; the claim then finds a
        // difference and uploads again.
        SyncNow();
        var uploads = Calls("UploadProgress");

        Assert.Null(world.AwaitError(Tracker.ClaimQuestReward("grab_reward")));

        Assert.Equal(uploads + 1, Calls("UploadProgress"));
        Assert.Equal(5, Player.rubyCredits);
    }

    [Fact]
    public void An_increment_during_the_upload_is_not_taken_for_uploaded()
    {
        world.Start();
        DoneOneAheadOfTheServer(false);
        // Keeps the achievement's upload under way for ten frames, so the quest increment after
        // three frames is not part of what was sent.
        world.Script.DelayNextFunction("UploadProgress", 1f);

        var claim = Tracker.ClaimAchievementReward("level_achievement");
        world.Step(3);
        Increment(true, 2);
        Assert.Null(world.AwaitError(claim));

        // The quest's 2 left after the upload was sent: the next claim uploads again.
        var uploads = Calls("UploadProgress");
        // The result is not checked: the quest stands at 2 of 10 and cannot be paid. Only the
        // upload that precedes the refused claim matters here.
        world.AwaitError(Tracker.ClaimQuestReward("grab_reward"));
        Assert.Equal(uploads + 1, Calls("UploadProgress"));
        Assert.Equal(2, Player.progress.Quest("grab_reward")!.progress);
    }
}
