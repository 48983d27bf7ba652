/*
 * Drives CloudManagerWindow through fake cloud and Facebook modules, which the constructor
 * registers before the world starts. A typical test sets the profile with SignIn, calls Open,
 * clicks a button, then resolves or rejects the matching answer on a fake. The results are read
 * from the window's panels, from the shared message pop-up and from the list of calls the cloud
 * recorded. A save the player chooses comes back through the OnSyncCloudSave callback into the
 * synced list.
 */
using Engine;
using UI.Tests.Kit.Support;
using Vantor.Data;
using Vantor.Services;
using Vantor.UI;

namespace UI.Tests.Kit.Windows;

public class CloudManagerWindowTests : IDisposable
{
    private readonly WindowsWorld world = new();
    private readonly FakeCloud cloud = new();
    private readonly FakeFacebookAuth facebook = new();
    private readonly List<ICloudSave> synced = new();
    private CloudManagerWindow window = null!;

    public CloudManagerWindowTests()
    {
        world.App.Modules.Add(cloud);
        world.App.Modules.Add(facebook);
        world.Start();
        world.FinishStartUp();
        window = world.Get<CloudManagerWindow>();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Hands the same fakes to the window as arguments and settles the world, so callers start with
    /// a window that is fully shown. State the window should display on opening, such as the
    /// profile, has to be set before this call.
    /// </summary>
    private void Open()
    {
        world.Manager.Show<CloudManagerWindow, CloudManagerWindow.Args>(new CloudManagerWindow.Args
        {
            Manager = cloud,
            Facebook = facebook,
            CloudSaveType = typeof(FakeCloudSave),
            OnSyncCloudSave = synced.Add,
        });
        world.Settle();
        Assert.True(window.IsShown);
    }

    /// <summary>
    /// Sets the profile before the connection value, so whatever reacts to the connection change
    /// already finds the profile. Passing connected as false gives a player who has a profile but
    /// is offline.
    /// </summary>
    private void SignIn(string name = "Ann", bool connected = true)
    {
        cloud.CurrentProfile = new FakeProfile(name);
        cloud.ConnectedValue.SetValue(connected);
    }

    private PopUpWindow PopUp => world.Get<PopUpWindow>();

    private void AssertPopUp(string text)
    {
        Assert.True(PopUp.IsShown);
        Assert.Equal(text, PopUp.messageText!.Value);
    }

    [Fact]
    public void A_signed_in_player_sees_the_profile_online()
    {
        SignIn();
        Open();
        Assert.True(window.profilePanel!.ActiveSelf);
        Assert.False(window.loginPanel!.ActiveSelf);
        Assert.False(window.loadingPanel!.ActiveSelf);
        Assert.Equal("Ann", window.profileNameText!.Value);
        Assert.Equal("Online", window.connectionStatusText!.Value);
        Assert.Equal(window.onlineStatusColor, window.connectionStatusText.Color);
        Assert.False(window.connectButton!.SceneObject.ActiveSelf);
        Assert.True(window.linkFacebookButton!.SceneObject.ActiveSelf);
        Assert.True(window.downloadCloudSaveButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_player_without_a_profile_sees_the_login_panel_and_play_now_closes_whatever_the_answer()
    {
        Open();
        Assert.True(window.loginPanel!.ActiveSelf);
        Assert.False(window.profilePanel!.ActiveSelf);

        WindowsWorld.Click(window.playNowButton);
        Assert.True(window.IsLoading);
        Assert.All(window.buttonsContainers, c => Assert.False(c.ActiveSelf));
        // An unsuccessful result is used because play now must close the window whatever the
        // answer is. A Success here would not tell the two cases apart.
        cloud.DeviceLoginAnswer.Resolve(CloudActionResult.ServiceUnavailable);
        world.Settle();
        Assert.False(window.IsShown);
        Assert.Equal(new[] { "LoginWithDeviceId" }, cloud.Calls);
    }

    [Fact]
    public void Connect_answering_timeout_shows_its_error_and_brings_the_button_back()
    {
        SignIn();
        Open();
        // The window of a signed-in player hides this button, yet the click still reaches its
        // handler, as the loading state below shows.
        WindowsWorld.Click(window.connectButton);
        Assert.False(window.connectButton!.SceneObject.ActiveSelf);
        Assert.True(window.IsLoading);

        cloud.LoginAnswer.Resolve(CloudActionResult.Timeout);
        world.Settle();
        AssertPopUp("Too slow");
        Assert.False(window.IsLoading);
        // Refilled from the profile: still signed in, so the connect button hides again.
        Assert.False(window.connectButton.SceneObject.ActiveSelf);
        Assert.Equal("Online", window.connectionStatusText!.Value);
    }

    [Fact]
    public void Connect_signed_out_rejected_shows_the_unknown_error_with_the_connect_button_back()
    {
        Open();
        // The profile exists only around the click. It is null again before the rejection, so when
        // the failure refills the window it finds nobody signed in and ends on Offline with the
        // connect button active.
        cloud.CurrentProfile = new FakeProfile("Ann");
        WindowsWorld.Click(window.connectButton);
        cloud.CurrentProfile = null;
        cloud.LoginAnswer.Reject(new Exception("down"));
        world.Settle();
        AssertPopUp("#UnknownError");
        Assert.True(window.connectButton!.SceneObject.ActiveSelf);
        Assert.Equal("Offline", window.connectionStatusText!.Value);
        Assert.Equal(window.offlineStatusColor, window.connectionStatusText.Color);
    }

    /// <summary>
    /// Success is the one row that closes the window, and it expects no pop-up. The other two
    /// results are not exceptions but ordinary answers, and they still keep the window open with a
    /// message.
    /// </summary>
    [Theory]
    [InlineData(CloudActionResult.Success, false, null)]
    [InlineData(CloudActionResult.NewAccountCreated, true, "#NewAccountCreated")]
    [InlineData(CloudActionResult.AccountNotFound, true, "#AccountNotFound")]
    public void Facebook_sign_in_closes_on_success_and_shows_any_other_result(CloudActionResult result, bool staysOpen, string? popUp)
    {
        Open();
        WindowsWorld.Click(window.loginToFacebookButton);
        facebook.LoginAnswer.Resolve(result);
        world.Settle();
        Assert.Equal(staysOpen, window.IsShown);
        // A null text marks the Success row; the window is closed by then, so there is no pop-up
        // or loading state left to check.
        if (popUp == null) return;
        AssertPopUp(popUp);
        Assert.False(window.IsLoading);
    }

    [Fact]
    public void Changing_the_name_while_disconnected_opens_nothing()
    {
        // The profile is present and only the connection is missing, so the connection alone must
        // stop the name entry from opening.
        SignIn(connected: false);
        Open();
        WindowsWorld.Click(window.changeNameButton);
        world.Settle();
        Assert.False(world.Get<EnterTextWindow>().IsShown);
    }

    [Fact]
    public void A_confirmed_name_is_sent_and_the_window_refills_on_any_answer()
    {
        SignIn("Ann");
        Open();
        WindowsWorld.Click(window.changeNameButton);
        world.Settle();
        var entry = world.Get<EnterTextWindow>();
        Assert.True(entry.IsShown);
        // The entry window starts from the current name and limits input to 12 characters; the 8
        // letters of "Margaret" fit.
        Assert.Equal("Ann", entry.textField!.Text);
        Assert.Equal(12, entry.textField.CharacterLimit);

        entry.textField.Text = "Margaret";
        WindowsWorld.Click(entry.confirmButton);
        // Settling lets the confirmed text travel from the entry window back to the cloud call.
        // The manager window then stays in its loading state until NameAnswer is resolved.
        world.Settle();
        Assert.Contains("SetDisplayName Margaret", cloud.Calls);
        Assert.True(window.IsLoading);

        // The fake's profile is renamed by hand because the answer carries only a result code. The
        // window reads the name from the profile again on any answer, so "Margaret" appears even
        // with InvalidName. No Settle follows, so the refill must happen inside Resolve.
        cloud.CurrentProfile!.DisplayName = "Margaret";
        cloud.NameAnswer.Resolve(SetDisplayNameResult.InvalidName);
        Assert.False(window.IsLoading);
        Assert.Equal("Margaret", window.profileNameText!.Value);
    }

    [Fact]
    public void Signing_out_shows_the_login_panel()
    {
        SignIn();
        Open();
        WindowsWorld.Click(window.logoutButton);
        Assert.Contains("Logout", cloud.Calls);
        // Checked straight after the click without settling, so the panels must swap within the
        // logout handler itself.
        Assert.True(window.loginPanel!.ActiveSelf);
        Assert.False(window.profilePanel!.ActiveSelf);
    }

    [Fact]
    public void A_downloaded_save_is_described_and_applied_when_the_player_chooses_it()
    {
        SignIn();
        Open();
        WindowsWorld.Click(window.downloadCloudSaveButton);
        Assert.Contains("DownloadSaveData FakeCloudSave", cloud.Calls);
        // The age is 90 seconds, or 1.5 minutes, and the pop-up shows whole minutes rounded down:
        // "1 min ago".
        var save = new FakeCloudSave { SaveTimestamp = world.Clock.NowValue.Value - 90 };
        cloud.SaveAnswer.Resolve(save);
        world.Settle();
        Assert.False(window.IsLoading);

        var popUp = world.Get<SyncCloudSaveWindowPopUp>();
        Assert.True(popUp.IsShown);
        Assert.Equal("Saved 1 min ago", popUp.saveTimestampText!.Value);
        var rows = popUp.cloudSaveValues!.GetActiveElements<CloudSaveValueDescription>().ToList();
        Assert.Equal(new[] { ("Level", "12"), ("Money", "340") }, rows.Select(r => (r!.nameText!.Value, r.valueText!.Value)));

        WindowsWorld.Click(popUp.syncCloudSaveButton);
        world.Settle();
        Assert.False(popUp.IsShown);
        // The callback must run exactly once and receive the very instance the download delivered,
        // not an equal copy.
        Assert.Same(save, Assert.Single(synced));
    }

    [Fact]
    public void A_save_pop_up_closed_without_choosing_applies_nothing_and_answers_false()
    {
        // The manager window gets empty arguments, without a cloud or a sync callback, because
        // this test talks to the save pop-up directly and reads its bool answer.
        world.Manager.Show<CloudManagerWindow, CloudManagerWindow.Args>(new CloudManagerWindow.Args());
        var answer = world.Manager.Show<SyncCloudSaveWindowPopUp, ICloudSave, bool>(new FakeCloudSave());
        world.Settle();
        var popUp = world.Get<SyncCloudSaveWindowPopUp>();
        WindowsWorld.Click(popUp.closeButton);
        world.Settle();
        // Starts as null so that an answer that never arrives fails the test: Assert.False rejects
        // null as well as true.
        bool? result = null;
        answer.Done(r => result = r);
        Assert.False(result);
    }

    [Fact]
    public void A_failed_download_shows_the_unknown_error()
    {
        SignIn();
        Open();
        WindowsWorld.Click(window.downloadCloudSaveButton);
        cloud.SaveAnswer.Reject(new Exception("gone"));
        world.Settle();
        Assert.False(window.IsLoading);
        AssertPopUp("#UnknownError");
        // A rejected download must end in the message alone; the sync callback is not reached.
        Assert.Empty(synced);
    }
}
