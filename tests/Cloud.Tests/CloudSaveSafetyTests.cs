/*
 * Guards the player's cloud save against being overwritten by a default one. Each failure case
 * puts a value in the cloud, breaks the way to it, and asks for the save; the default may be
 * played with but must reach neither the cloud nor the local store. The last test shows the one
 * answer that does allow an upload.
 */
using Cloud.Tests.Support;
using Platform.Backend;
using Vantor.Cloud;

namespace Cloud.Tests;

/// <summary>The default save goes up only when the backend said there is none.</summary>
public class CloudSaveSafetyTests : IDisposable
{
    /// <summary>
    /// Its 99 coins differ from the default's 7, so the coin count tells which save was returned.
    /// </summary>
    private const string Existing = "{\"coins\":99,\"savedAt\":0}";

    private readonly CloudWorld world = new();

    public CloudSaveSafetyTests() => world.Start();

    public void Dispose() => world.Dispose();

    private PlayerState Player => world.Service.FindPlayerByCustomId(world.Auth.LoggedInCustomId!)!;

    /// <summary>
    /// Each row holds a label, the way to cause the failure, and the value in the cloud. The last
    /// row disconnects first, so that asking for the save needs a new login, which then fails.
    /// </summary>
    public static TheoryData<string, Action<CloudWorld>, string> Failures => new()
    {
        { "unavailable (1123)", w => w.Script.FailNext("GetUserData", BackendErrorCode.ServiceUnavailable), Existing },
        { "refused", w => w.Script.FailNext("GetUserData", BackendErrorCode.NotAuthenticated), Existing },
        { "timed out", w => w.Script.DropNext("GetUserData"), Existing },
        { "unparsable", _ => { }, "{\"coins\": oops" },
        { "empty value", _ => { }, "" },
        { "login refused", w =>
            {
                w.Auth.NotifyAboutDisconnect();
                w.Script.FailNext("LoginWithCustomId", BackendErrorCode.ServiceUnavailable);
            }, Existing },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_look_at_the_cloud_save_uploads_nothing_and_the_next_start_asks_again(string what, Action<CloudWorld> fail, string cloud)
    {
        _ = what;
        Player.userData[PlayfabAuthManager.SaveDataKey] = cloud;
        fail(world);

        // The larger step limit leaves room for the dropped request to time out.
        var save = world.Await(world.Auth.GetSaveData(() => new TestSave { coins = 7 }), 400);
        // An upload could start after the save was returned, so time passes before its absence is
        // checked.
        world.StepSeconds(2f);

        Assert.Equal(7, save.coins);
        Assert.Equal(cloud, Player.userData[PlayfabAuthManager.SaveDataKey]);
        Assert.DoesNotContain("UpdateUserData", world.Script.Calls);
        Assert.False(world.Store.Exists<TestSave>());

        // The unparsable and empty values would fail again, so only rows with a readable save go
        // on. There the failure was for one call, and the second request gets the 99 coins.
        if (cloud != Existing) return;
        var next = world.Await(world.Auth.GetSaveData(() => new TestSave { coins = 7 }), 400);
        Assert.Equal(99, next.coins);
    }

    [Fact]
    public void Only_an_answer_without_the_key_uploads_the_default()
    {
        // Removing the key is not the same as the empty value above: a missing key means there is
        // no save, an empty one counts as a failed look.
        Player.userData.Remove(PlayfabAuthManager.SaveDataKey);

        var save = world.Await(world.Auth.GetSaveData(() => new TestSave { coins = 7 }));
        // The upload follows after the save is returned and needs a few frames to arrive.
        world.Step(3);

        Assert.Equal(7, save.coins);
        Assert.Contains("UpdateUserData", world.Script.Calls);
        Assert.Contains("\"coins\":7", Player.userData[PlayfabAuthManager.SaveDataKey]);
        Assert.True(world.Store.Exists<TestSave>());
    }
}
