/*
 * Runs the account manager's player data calls, cloud save loading and profile handling against a
 * scripted backend. The constructor starts the world and Dispose tears it down; xUnit builds a new
 * instance for each test, so no test sees another's world. Tests plant or inspect stored values
 * through Player, queue faults on world.Script before the call they should hit, then wait with
 * Await for a value or AwaitError for a rejection.
 */
using Cloud.Tests.Support;
using Engine;
using Platform.Backend;
using Vantor.Cloud;
using Vantor.Data;
using Vantor.Services;

namespace Cloud.Tests;

public class AccountDataTests : IDisposable
{
    private readonly CloudWorld world = new();

    public AccountDataTests() => world.Start();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up again on each use by the custom id of the current login, so it needs a login to
    /// have happened and reflects what the service holds at that moment.
    /// </summary>
    private PlayerState Player => world.Service.FindPlayerByCustomId(world.Auth.LoggedInCustomId!)!;

    [Fact]
    public void User_data_goes_up_and_comes_back()
    {
        // The upload has to settle before the read, or GetData could ask for a key that isn't
        // stored yet. The read-back is what proves the write.
        world.AwaitError(world.Auth.UploadData("note", "hello"));
        Assert.Equal("hello", world.Await(world.Auth.GetData("note")));
    }

    [Fact]
    public void A_missing_key_rejects_with_its_name()
    {
        Assert.Equal("Cannot get data with key nope", world.AwaitError(world.Auth.GetData("nope"))!.Message);
    }

    [Fact]
    public void A_refused_data_request_rejects_with_the_service_message()
    {
        // Faults are queued by backend call name, not by manager method: UploadData sends
        // UpdateUserData. The text given here must come back unchanged as the rejection message.
        world.Script.FailNext("UpdateUserData", BackendErrorCode.InvalidParams, "too big");
        Assert.Equal("too big", world.AwaitError(world.Auth.UploadData("k", "v"))!.Message);
    }

    [Fact]
    public void A_type_that_is_not_a_cloud_save_is_refused_before_any_request()
    {
        // Start-up has already made calls, so the count is compared with its value just before the
        // download; an equal count shows the type was refused locally.
        var before = world.Script.Calls.Count;
        var error = world.AwaitError(world.Auth.DownloadSaveData(typeof(string)));
        Assert.Equal("PLAYFAB: Save file of type String should implement IPlayfabCloudSave interface!", error!.Message);
        Assert.Equal(before, world.Script.Calls.Count);
    }

    [Theory]
    [InlineData("", "PLAYFAB: parse Playfab save data")]
    [InlineData("null", "PLAYFAB: Cannot parse Playfab save data: null")]
    public void An_empty_cloud_save_is_refused(string stored, string error)
    {
        // Planted straight into the player's record, so the download meets exactly this text. The
        // text null is valid JSON that yields no object: parsing alone raises no error, and it
        // needs a refusal of its own.
        Player.userData[PlayfabAuthManager.SaveDataKey] = stored;
        Assert.Equal(error, world.AwaitError(world.Auth.DownloadSaveData<TestSave>())!.Message);
    }

    [Fact]
    public void A_malformed_cloud_save_is_an_error_line_and_a_rejection()
    {
        Player.userData[PlayfabAuthManager.SaveDataKey] = "{coins:";
        Assert.NotNull(world.AwaitError(world.Auth.DownloadSaveData<TestSave>()));
        // Matched by prefix, so whatever the line adds after the stored text doesn't matter. The
        // failure must show up twice, as this log line and as the rejection above.
        Assert.Contains(world.Logs.Errors, e => e.Message.StartsWith("PLAYFAB: Cannot parse Playfab save data: {coins:", StringComparison.Ordinal));
    }

    [Fact]
    public void First_start_without_a_cloud_save_uploads_the_new_default()
    {
        var save = world.Await(world.Auth.GetSaveData(() => new TestSave { coins = 7 }));
        // The save can be answered before its upload has landed, so a few more frames run before
        // the player's record is read.
        world.Step(3);

        Assert.Equal(7, save.coins);
        Assert.Contains("\"coins\":7", Player.userData[PlayfabAuthManager.SaveDataKey]);
        Assert.True(world.Store.Exists<TestSave>());
    }

    [Fact]
    public void First_start_with_a_cloud_save_returns_it_and_keeps_the_local_default()
    {
        Player.userData[PlayfabAuthManager.SaveDataKey] = "{\"coins\":99}";
        var save = world.Await(world.Auth.GetSaveData(() => new TestSave { coins = 1 }));
        Assert.Equal(99, save.coins);
        // The caller gets the cloud's 99 while the local store holds the factory's 1: GetSaveData
        // stores the new default but doesn't write the downloaded save over it.
        Assert.Equal(1, world.Store.Deserialize<TestSave>()!.coins);
    }

    [Fact]
    public void An_existing_local_save_is_returned_without_a_download()
    {
        // Three different values tell the sources apart: 3 is local, 99 is the cloud, and an
        // untouched TestSave would be the factory's.
        world.Store.Serialize(new TestSave { coins = 3 }, true);
        Player.userData[PlayfabAuthManager.SaveDataKey] = "{\"coins\":99}";
        var save = world.Await(world.Auth.GetSaveData(() => new TestSave()));
        Assert.Equal(3, save.coins);
        Assert.DoesNotContain("GetUserData", world.Script.Calls);
    }

    [Fact]
    public void An_unreadable_local_save_is_neither_replaced_nor_uploaded()
    {
        // The store keeps a save under its type name, so this text is what it finds as the local
        // save. Failing the download as well leaves only the factory's default to return.
        Prefs.SetString(nameof(TestSave), "{broken");
        world.Script.FailNext("GetUserData", BackendErrorCode.ServiceUnavailable);
        var save = world.Await(world.Auth.GetSaveData(() => new TestSave { coins = 5 }));
        world.Step(3);

        Assert.Equal(5, save.coins);
        // The default of 5 may live in memory only. Writing it to either place would overwrite the
        // broken text, or put a fresh save in the cloud as if it were the player's progress.
        Assert.Equal("{broken", Prefs.GetString(nameof(TestSave)));
        Assert.False(Player.userData.ContainsKey(PlayfabAuthManager.SaveDataKey));
    }

    [Fact]
    public void GetSaveData_falls_back_to_the_local_state_offline()
    {
        // Both steps are needed: the first clears the connected state, so a new login is due, and
        // the second makes the backend unreachable for it.
        world.Auth.NotifyAboutDisconnect();
        world.Script.Offline = true;
        var save = world.Await(world.Auth.GetSaveData(() => new TestSave { coins = 4 }));
        Assert.Equal(4, save.coins);
    }

    [Fact]
    public void SetDisplayName_while_disconnected_is_refused_without_a_request()
    {
        // The backend itself stays reachable here, so a request sent by mistake would be counted;
        // the refusal must come from the manager's own connection state.
        world.Auth.NotifyAboutDisconnect();
        var before = world.Script.Calls.Count;
        Assert.Equal("Not connected", world.AwaitError(world.Auth.SetDisplayName("Kim"))!.Message);
        Assert.Equal(before, world.Script.Calls.Count);
    }

    [Fact]
    public void SetDisplayName_renames_the_profile_and_tells_its_listeners()
    {
        ICloudProfile? changed = null;
        world.Auth.OnProfileChanged += p => changed = p;

        Assert.Equal(SetDisplayNameResult.Success, world.Await(world.Auth.SetDisplayName("Kimberly")));
        Assert.Equal("Kimberly", world.Auth.Profile!.DisplayName);
        // Listeners receive the live profile object, already renamed, not a copy.
        Assert.Same(world.Auth.Profile, changed);
        Assert.Equal("Kimberly", Player.displayName);
    }

    [Fact]
    public void A_name_the_service_refuses_is_an_unknown_error()
    {
        // The refusal arrives as a resolved result, hence Await and not AwaitError; callers have
        // to look at the value.
        Assert.Equal(SetDisplayNameResult.UnknownError, world.Await(world.Auth.SetDisplayName("K")));
    }

    [Fact]
    public void A_profile_without_avatar_keeps_its_avatar_pending_and_links_a_late_social_name()
    {
        var profile = (PlayfabProfile)world.Auth.Profile!;
        Assert.Equal(Vantor.Promises.PromiseState.Pending, profile.Avatar!.CurrentState);

        var name = Vantor.Promises.Promise<string>.Create();
        // The link is made while the name is still pending. FullName stays null until the promise
        // resolves, and a callback then fills it in.
        profile.LinkFacebookProfile(new FacebookProfile { Id = "fb1", Name = name });
        Assert.True(profile.LinkedToFacebook());
        Assert.Null(profile.info!.AccountInfo!.FacebookInfo!.FullName);
        name.Resolve("Kim K");
        Assert.Equal("Kim K", profile.info.AccountInfo.FacebookInfo.FullName);

        profile.UnlinkFacebookProfile();
        Assert.False(profile.LinkedToFacebook());
        Assert.Null(profile.FacebookProfile);
    }

    [Fact]
    public void A_restored_profile_builds_its_social_profile_from_the_stored_link()
    {
        var restored = Json.Deserialize<PlayfabProfile>(
            "{\"info\":{\"PlayerProfile\":{\"PlayerId\":\"P1\"},\"AccountInfo\":{\"FacebookInfo\":{\"FacebookId\":\"F\",\"FullName\":\"Ann\"}}}}")!;
        string? name = null;
        // Done runs its callback at once because the stored name is already resolved; no frame is
        // stepped before the check below.
        restored.FacebookProfile!.Name!.Done(n => name = n);
        Assert.Equal("P1", restored.Id);
        Assert.Equal("Ann", name);
        // Two reads give the same object, so the social profile is built once and kept.
        Assert.Same(restored.FacebookProfile, restored.FacebookProfile);
        Assert.Null(restored.Avatar);
    }
}
