/*
 * Checks what the backend keeps in its SQLite file, and how it starts from files that are missing,
 * old or damaged. Most tests work through a DirectServer on a database in a folder of their own,
 * then open a second service or server on the same file to see what was really stored.
 * Store.TotalChanges shows how many rows a call wrote. Where a damaged file or row is expected,
 * the captured log must name it. A server is disposed before its file is altered from outside.
 */
using Engine;
using Newtonsoft.Json.Linq;
using Platform.Backend;

namespace Cloud.Tests.Backend;

/// <summary>The backend's database: one transaction per call, only changed rows, a legacy file imported once.</summary>
public class DatabaseTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "backend-db-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Collects log messages from before the service starts, since the errors tested here are
    /// logged while it opens its files.
    /// </summary>
    private readonly LogCapture logs = Debug.Capture();

    private string Database => Path.Combine(folder, "backend.db");

    private string Legacy => Path.Combine(folder, "backend.json");

    public void Dispose()
    {
        logs.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void A_call_that_changes_nothing_writes_nothing_and_a_spend_writes_one_row()
    {
        using var server = new DirectServer(Database);
        server.Player.rubyCredits = 10;
        // Stores the credits set directly above, so that this write is not counted in the baseline
        // taken next.
        server.Call("GetWallet");
        var store = server.Service.Store!;

        var before = store.TotalChanges;
        server.Call("GetWallet");
        server.Call("GetProgressSummary");
        // Spending 0 leaves the balance as it was, so it must not cost a write either.
        server.Call("SpendTovins", "{\"amount\":0}");
        server.Service.GetUserData(server.Ticket, new GetUserDataRequest());
        Assert.Equal(before, store.TotalChanges);

        server.Call("SpendTovins", "{\"amount\":3}");
        Assert.Equal(before + 1, store.TotalChanges);

        // An upload touches only the records it raised.
        server.Upload(new JArray(DirectServer.Quest("once", 1), DirectServer.Quest("loop", 0)));
        var afterUpload = store.TotalChanges;
        // Only "once" rises, from 1 to 2; "loop" is sent again unchanged, so one row is written
        // and not two.
        server.Upload(new JArray(DirectServer.Quest("once", 2), DirectServer.Quest("loop", 0)));
        Assert.Equal(afterUpload + 1, store.TotalChanges);
    }

    [Fact]
    public void A_function_that_fails_halfway_changes_nothing()
    {
        using var server = new DirectServer(Database);
        server.Player.rubyCredits = 10;
        server.Call("GetWallet");
        // Changes both money and progress before it throws, so a rollback that covers only one of
        // them would be noticed.
        server.Service.Functions["Broken"] = c =>
        {
            c.Player.rubyCredits = 1_000_000;
            c.Player.progress.quests.Add(new ServerQuest { id = "once", rewardClaimed = true });
            throw new ScriptError("halfway");
        };

        var result = server.Service.Execute(server.Ticket, "Broken", null, false);

        Assert.Equal("JavascriptException", result.Error!.Error);
        // Balance and Player look the player up again on each read, so these asserts see the state
        // after the failure and not an object held from before.
        Assert.Equal(10, server.Balance);
        Assert.Empty(server.Player.progress.quests);
        // Opened while the first service still runs, so it shows what has been written to the
        // file: the 10 credits stored by GetWallet.
        using var again = server.NewService(Database);
        Assert.Equal(10, again.Players.Single().rubyCredits);
    }

    [Fact]
    public void Money_and_progress_survive_a_restart()
    {
        var server = new DirectServer(Database);
        // The ad quest needs its three reports before the claim can pay. With 5 for the quest and
        // 5 for the first achievement step, the balance must be 10 after the restart.
        server.ReportAds(3);
        server.Upload(new JArray(DirectServer.Quest("grab_reward", 3)), new JArray(DirectServer.Achievement("levels", 0, (false, 10))));
        server.ClaimQuest(DirectServer.Quest("grab_reward", 3));
        server.ClaimAchievement(DirectServer.Achievement("levels", 0, (false, 10)));
        // Taken before the service closes, to compare with the progress read back from the file.
        var checksum = server.Player.progress.Checksum();
        server.Dispose();

        using var again = server.NewService(Database);
        var player = again.Players.Single();
        Assert.Equal(10, player.rubyCredits);
        Assert.Equal(checksum, player.progress.Checksum());
        Assert.Equal(new[] { "grab_reward" }, player.progress.quests.Select(q => q.id));
        Assert.Equal(3, player.progress.Quest("grab_reward")!.adReportsUsed);
    }

    [Fact]
    public void A_legacy_state_file_is_imported_once_and_kept_aside()
    {
        Directory.CreateDirectory(folder);
        // Custom ids are stored as the uppercase hex SHA-256 of "custom-id:" plus the id. "device"
        // is DirectServer's default id, so its login must find player P4 and not create a new one.
        var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes("custom-id:device")));
        var legacy = new JObject
        {
            ["nextPlayerNumber"] = 5,
            ["customIds"] = new JObject { [hash] = "P4" },
            ["players"] = new JObject
            {
                ["P4"] = new JObject
                {
                    ["playerId"] = "P4", ["rubyCredits"] = 123, ["userData"] = new JObject { ["save"] = "{}" },
                    ["progress"] = new JObject
                    {
                        ["achievements"] = new JArray(),
                        ["quests"] = new JArray(DirectServer.Quest("once", 2, claimed: true, completed: 1)),
                        ["totalProgress"] = 13, ["md5"] = "x",
                    },
                },
            },
        };
        File.WriteAllText(Legacy, legacy.ToString());

        using (var server = new DirectServer(Database))
        {
            Assert.Equal("P4", server.Player.playerId);
            Assert.Equal(123, server.Balance);
            // The claimed flag has to survive the import, or the quest's reward could be collected
            // a second time.
            Assert.Equal("AlreadyClaimed", (string?)server.ClaimQuest(DirectServer.Quest("once", 2))["refusal"]);
        }
        // The file is renamed after the import, so the next start does not find it under its old
        // name.
        Assert.False(File.Exists(Legacy));
        Assert.True(File.Exists(Legacy + ".imported"));

        // A state file that turns up again is not imported over the database.
        legacy["players"]!["P4"]!["rubyCredits"] = 999_999;
        File.WriteAllText(Legacy, legacy.ToString());
        // The database already holds players, so it wins: the balance stays 123, not 999,999, and
        // the file is left where it is.
        using (var again = new DirectServer(Database))
        {
            Assert.Equal(123, again.Balance);
            Assert.True(File.Exists(Legacy));
        }
    }

    [Fact]
    public void An_unreadable_legacy_file_is_kept_aside_and_not_imported()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Legacy, "{not json");

        using var server = new DirectServer(Database);

        Assert.Equal(0, server.Balance);
        // The content must be kept unchanged under the new name, so it can still be inspected or
        // repaired; the player meanwhile starts with 0.
        Assert.Equal("{not json", File.ReadAllText(Legacy + ".bad"));
        Assert.True(logs.Contains(LogLevel.Error, "Backend: cannot read its state from backend.json"));
    }

    [Fact]
    public void A_database_failing_its_integrity_check_is_moved_aside()
    {
        var server = new DirectServer(Database);
        server.Call("SpendTovins", "{\"amount\":1}");
        // Writes about 100,000 characters so that the file spans many pages. The overwriting below
        // spares 4,096 bytes at either end and would touch nothing in a file of 8,192 bytes or
        // less.
        for (var i = 0; i < 50; i++)
            server.Service.UpdateUserData(server.Ticket, new UpdateUserDataRequest { Data = new Dictionary<string, string> { ["k" + i] = new string('v', 2000) } });
        server.Dispose();
        // Scribble over the middle of the file, past its header.
        var bytes = File.ReadAllBytes(Database);
        for (var i = 4096; i < bytes.Length - 4096; i++) bytes[i] = 0x5A;
        File.WriteAllBytes(Database, bytes);
        // Without this, SQLite could restore good pages from a leftover journal and hide the
        // damage.
        foreach (var journal in Directory.GetFiles(folder, "backend.db-*")) File.Delete(journal);

        // Signs in with another id, so the single player found below is the new one and nothing
        // was carried over from the damaged file.
        using var again = new DirectServer(Database, customId: "second");

        Assert.True(logs.Contains(LogLevel.Error, "Backend: its database backend.db is unusable"));
        // The sidecar files -wal and -shm may be moved along with the database, so they are left
        // out of the count.
        Assert.Single(Directory.GetFiles(folder, "backend.db.bad-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Single(again.Service.Players);
    }

    [Fact]
    public void A_player_whose_rows_cannot_be_read_keeps_them_and_is_not_replaced_by_a_new_account()
    {
        var server = new DirectServer(Database);
        server.Player.rubyCredits = 42;
        server.Call("GetWallet");
        // Kept for the log message checked at the end, which must name this player.
        var id = server.Player.playerId;
        server.Dispose();
        // Breaks the stored JSON behind the service's back. Pooling is off so that closing the
        // connection really releases the file.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Database + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "UPDATE player_rows SET value = '{broken' WHERE key = 'account'";
            command.ExecuteNonQuery();
        }

        using var again = server.NewService(Database);
        // The same id as before, with CreateAccount set: the login must still be refused, because
        // a fresh account would take the place of rows that might yet be recovered.
        var login = new LoginWithCustomIdRequest { CustomId = "device", TitleId = "TB01", CreateAccount = true };
        Assert.Equal(BackendErrorCode.ServiceUnavailable, Assert.Throws<BackendException>(() => again.Login(login)).Code);
        Assert.Empty(again.Players);
        Assert.True(logs.Contains(LogLevel.Error, "Backend: the stored player " + id + " is unreadable"));
    }

    [Fact]
    public void Oversized_user_data_and_statistics_are_refused_and_the_database_stays_small()
    {
        using var server = new DirectServer(Database);
        var huge = new string('x', 40_000);
        // Each request breaks one limit: a value of 40,000 characters, a key of 200, 65 keys, ten
        // values of 30,000 (300,000 in total), 65 statistics, and a statistic name of 65
        // characters.
        var refusals = new Action[]
        {
            () => server.Service.UpdateUserData(server.Ticket, new UpdateUserDataRequest { Data = new Dictionary<string, string> { ["big"] = huge } }),
            () => server.Service.UpdateUserData(server.Ticket, new UpdateUserDataRequest { Data = new Dictionary<string, string> { [new string('k', 200)] = "v" } }),
            () => server.Service.UpdateUserData(server.Ticket, new UpdateUserDataRequest { Data = Enumerable.Range(0, 65).ToDictionary(i => "k" + i, _ => "v") }),
            () => server.Service.UpdateUserData(server.Ticket, new UpdateUserDataRequest { Data = Enumerable.Range(0, 10).ToDictionary(i => "k" + i, _ => new string('v', 30_000)) }),
            () => server.Service.UpdateStatistics(server.Ticket, new UpdateStatisticsRequest { Statistics = Enumerable.Range(0, 65).Select(i => new PlayerStatistic { StatisticName = "s" + i, Value = i }).ToList() }),
            () => server.Service.UpdateStatistics(server.Ticket, new UpdateStatisticsRequest { Statistics = new List<PlayerStatistic> { new() { StatisticName = new string('s', 65), Value = 1 } } }),
        };
        foreach (var refused in refusals) Assert.Equal(BackendErrorCode.InvalidParams, Assert.Throws<BackendException>(refused).Code);
        var records = new JArray(Enumerable.Range(0, 200_000).Select(i => DirectServer.Quest("q" + i, 1)));
        // Unlike the requests above, an oversized upload does not throw: the function runs and
        // answers with a refusal.
        Assert.Equal("TooLarge", (string?)server.Upload(records)["refusal"]);

        Assert.Empty(server.Player.userData);
        Assert.Empty(server.Player.statistics);
        // Adds up every file in the folder, so data that only reached a journal counts too.
        var size = Directory.GetFiles(folder).Sum(f => new FileInfo(f).Length);
        Assert.True(size < 200_000, "the database takes " + size + " bytes");
    }
}
