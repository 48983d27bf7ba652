/*
 * Tests the backend service and its client without an app around them: storage in a database file,
 * refused logins, and the timing of answers. Tests that pass File to the service share a database
 * in a folder of their own, and opening a second service on it stands for a restart. The others
 * run without a file. Errors from the service are synchronous exceptions, while the client
 * delivers its answers on later frames.
 */
using Engine;
using Engine.Testing;
using Platform.Backend;

namespace Cloud.Tests;

public class BackendServiceTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps databases apart. Nothing is created here, so Dispose
    /// checks whether the folder exists before deleting it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "backend-tests-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture logs;

    public BackendServiceTests()
    {
        TestHost.Reset();
        logs = Debug.Capture();
    }

    /// <summary>
    /// This property hides the File class inside the tests, which is why file calls are written out
    /// as System.IO.File.
    /// </summary>
    private string File => Path.Combine(folder, "backend.db");

    public void Dispose()
    {
        logs.Dispose();
        TestHost.Reset();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private static LoginWithCustomIdRequest Login(string id, bool create = true) =>
        new() { CustomId = id, TitleId = "T", CreateAccount = create, InfoRequestParameters = new PlayerInfoRequestParameters { GetPlayerProfile = true } };

    [Fact]
    public void Accounts_and_their_data_survive_a_restart_and_custom_ids_are_not_kept_in_clear()
    {
        var first = new BackendService(new BackendSettings(), File);
        var login = first.Login(Login("device-secret-1"));
        first.UpdateUserData(login.SessionTicket, new UpdateUserDataRequest { Data = new Dictionary<string, string> { ["k"] = "v" } });

        // The database and its write-ahead log, read as bytes.
        var text = string.Concat(Directory.GetFiles(folder).Select(f => System.Text.Encoding.Latin1.GetString(System.IO.File.ReadAllBytes(f))));
        // Finding the key first proves that stored text is readable in these bytes; without it the
        // two absence checks below could pass on an empty or encoded file. Latin1 maps each byte
        // to one character, so nothing is lost in decoding.
        Assert.Contains("userData:k", text);
        Assert.DoesNotContain("device-secret-1", text);
        Assert.DoesNotContain(login.SessionTicket!, text);

        var second = new BackendService(new BackendSettings(), File);
        // With create off, the login can only succeed if the account was read back from the file.
        var again = second.Login(Login("device-secret-1", create: false));
        Assert.False(again.NewlyCreated);
        Assert.Equal(login.PlayerId, again.PlayerId);
        Assert.Equal("v", second.GetUserData(again.SessionTicket, new GetUserDataRequest { Keys = new List<string> { "k" } }).Data!["k"].Value);
    }

    [Fact]
    public void An_unreadable_database_is_moved_aside_with_an_error_and_the_service_starts_empty()
    {
        // The test writes the file before any service exists, so it has to make the folder itself.
        Directory.CreateDirectory(folder);
        System.IO.File.WriteAllText(File, "{not a database, but long enough to be read as a header of one}");

        var service = new BackendService(new BackendSettings(), File);

        Assert.Empty(service.Players);
        // The database's side files, ending in -wal and -shm, may be moved along with it and are
        // left out of the count.
        var aside = Assert.Single(Directory.GetFiles(folder, "backend.db.bad-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        // The old content is kept under the new name, so it can still be examined.
        Assert.StartsWith("{not a database", System.IO.File.ReadAllText(aside));
        Assert.True(logs.Contains(LogLevel.Error, "Backend: its database backend.db is unusable"));
        Assert.NotNull(service.Store);
        service.Dispose();
    }

    /// <summary>
    /// The first case never had an account, the second had one and deleted it. The different codes
    /// show that the service remembers a deletion.
    /// </summary>
    [Theory]
    [InlineData(false, BackendErrorCode.AccountNotFound)]
    [InlineData(true, BackendErrorCode.AccountDeleted)]
    public void Logins_of_missing_or_deleted_accounts_are_refused(bool deleted, BackendErrorCode code)
    {
        var service = new BackendService();
        if (deleted)
        {
            service.Login(Login("gone"));
            service.DeleteAccount("gone");
        }
        var error = Assert.Throws<BackendException>(() => service.Login(Login("gone", create: false)));
        Assert.Equal(code, error.Code);
    }

    [Fact]
    public void A_login_for_another_title_is_refused()
    {
        var service = new BackendService(new BackendSettings { titleId = "MINE" });
        // The Login helper sends the title "T", which does not match "MINE". Creation is allowed
        // here, so a missing account cannot be the cause.
        Assert.Equal(BackendErrorCode.InvalidTitleId, Assert.Throws<BackendException>(() => service.Login(Login("x"))).Code);
    }

    [Fact]
    public void Answers_arrive_on_a_later_frame_never_inside_the_call()
    {
        // With a latency of 0.2 seconds and frames of 0.1, one frame is too early; after three
        // frames 0.3 seconds have passed and the answer must be there.
        var client = new BackendClient(new BackendService(new BackendSettings { latencySeconds = 0.2f }));
        LoginResult? result = null;
        client.LoginWithCustomId(Login("a"), r => result = r, _ => { });

        Assert.Null(result);
        TestHost.Step(1, 0.1f);
        Assert.Null(result);
        TestHost.Step(2, 0.1f);
        Assert.NotNull(result);
        Assert.True(client.IsClientLoggedIn());
    }

    [Fact]
    public void Calls_that_need_a_session_throw_at_once_without_one()
    {
        var client = new BackendClient();
        // The exception comes out of the call itself, not through the error callback, so no frame
        // is stepped.
        Assert.Throws<InvalidOperationException>(() => client.GetTitleData(new GetTitleDataRequest(), _ => { }, _ => { }));
    }
}
