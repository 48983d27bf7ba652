/*
 * Keeps the service's state as text in three SQLite tables. Open is the only way to get a store:
 * it tries the existing file, sets it aside if it is unusable and then tries a new one, answering
 * null when that fails too. Load reads everything at once, and Write applies a set of changes on
 * the same connection. All failures to open are logged and turned into null, whereas Write lets
 * its exceptions reach the caller.
 */
using Engine;
using Microsoft.Data.Sqlite;

namespace Platform.Backend;

/// <summary>
/// The service's embedded SQLite database: a meta table, the custom-id hashes and one row per part of
/// each player. Every <see cref="Write"/> is one transaction, durable once it returns. A file that
/// cannot be opened or fails its integrity check is moved aside (never replaced in place) and a new
/// database is started.
/// </summary>
public sealed class BackendStore : IDisposable
{
    /// <summary>
    /// Compared for equality with the stored version. Raising it without a migration makes TryOpen
    /// reject existing databases, and Open then moves them aside and starts empty.
    /// </summary>
    private const int SchemaVersion = 1;

    /// <summary>
    /// The one connection used by the store for its whole life; Dispose closes it, after which no
    /// other member can run a command.
    /// </summary>
    private readonly SqliteConnection connection;

    private BackendStore(SqliteConnection connection, string path)
    {
        this.connection = connection;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Opens (or creates) the database; none when not even a new one can be made there.</summary>
    public static BackendStore? Open(string path)
    {
        // A bare file name gives an empty folder here, and then there is no directory to create.
        var folder = System.IO.Path.GetDirectoryName(path);
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Backend: no folder for its database " + path + ": " + e.Message + ". Keeping its state in memory");
            return null;
        }
        if (File.Exists(path))
        {
            // On failure TryOpen has already disposed its connection, which releases the file so
            // that it can be moved.
            var opened = TryOpen(path, out var problem);
            if (opened != null) return opened;
            var aside = MoveAside(path);
            Debug.LogError("Backend: its database " + System.IO.Path.GetFileName(path) + " is unusable (" + problem + "); moved aside to "
                + (aside != null ? System.IO.Path.GetFileName(aside) : "nowhere (the move failed)") + ". Starting empty");
            // If the move failed, the bad file still occupies the path, and another attempt would
            // only meet it again.
            if (aside == null) return null;
        }
        // Reached when there was no file or when it has been moved away, so this call creates a
        // new one.
        var fresh = TryOpen(path, out var freshProblem);
        if (fresh == null) Debug.LogError("Backend: cannot create its database " + path + ": " + freshProblem + ". Keeping its state in memory");
        return fresh;
    }

    /// <summary>
    /// Copies all three tables into memory. The meta entries include the 'schema' row written by
    /// CreateSchema, and the player rows stay unparsed text, keyed the way PlayerRows.Join expects
    /// them.
    /// </summary>
    public StoredState Load()
    {
        var state = new StoredState();
        using (var command = Command("SELECT key, value FROM meta"))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read()) state.Meta[reader.GetString(0)] = reader.GetString(1);
        }
        using (var command = Command("SELECT hash, player_id FROM custom_ids"))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read()) state.CustomIds[reader.GetString(0)] = reader.GetString(1);
        }
        using (var command = Command("SELECT player_id, key, value FROM player_rows"))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                var id = reader.GetString(0);
                // The first row seen for a player creates its dictionary and later rows find it,
                // so the rows may arrive in any order.
                if (!state.Players.TryGetValue(id, out var rows)) state.Players[id] = rows = new Dictionary<string, string>(StringComparer.Ordinal);
                rows[reader.GetString(1)] = reader.GetString(2);
            }
        }
        return state;
    }

    /// <summary>Writes the changes in one transaction; throws (and leaves the database as it was) when it cannot.</summary>
    public void Write(StoreChanges changes)
    {
        // An empty set of changes opens no transaction and touches no file.
        if (changes.IsEmpty) return;
        // Leaving the method without reaching Commit disposes the transaction, which rolls it
        // back; an exception in any statement below therefore undoes the earlier ones too.
        using var transaction = connection.BeginTransaction();
        foreach (var (key, value) in changes.Meta)
            Run(transaction, "INSERT INTO meta(key, value) VALUES($a, $b) ON CONFLICT(key) DO UPDATE SET value = excluded.value", key, value);
        foreach (var (hash, playerId) in changes.CustomIds)
        {
            // A null player id means that the hash is to be removed; deleting a hash that is not
            // there does nothing.
            if (playerId == null) Run(transaction, "DELETE FROM custom_ids WHERE hash = $a", hash);
            else Run(transaction, "INSERT INTO custom_ids(hash, player_id) VALUES($a, $b) ON CONFLICT(hash) DO UPDATE SET player_id = excluded.player_id", hash, playerId);
        }
        foreach (var (playerId, key, value) in changes.Rows)
        {
            // A null value likewise deletes the row. Otherwise the upsert replaces only the value
            // of an existing player and key pair, so callers need not know whether the row exists.
            if (value == null) Run(transaction, "DELETE FROM player_rows WHERE player_id = $a AND key = $b", playerId, key);
            else Run(transaction, "INSERT INTO player_rows(player_id, key, value) VALUES($a, $b, $c) ON CONFLICT(player_id, key) DO UPDATE SET value = excluded.value", playerId, key, value);
        }
        transaction.Commit();
    }

    /// <summary>Statements run by the connection since it opened; tests count writes with it.</summary>
    public long TotalChanges
    {
        get
        {
            // SQLite counts rows inserted, updated or deleted, so a Write that upserts three rows
            // adds 3. The version row inserted into a new database counts as well.
            using var command = Command("SELECT total_changes()");
            return (long)command.ExecuteScalar()!;
        }
    }

    public void Dispose() => connection.Dispose();

    private static BackendStore? TryOpen(string path, out string problem)
    {
        SqliteConnection? connection = null;
        try
        {
            // With pooling off, Dispose really closes the file instead of parking the connection,
            // which MoveAside depends on. ReadWriteCreate makes a missing file.
            connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadWriteCreate }.ToString());
            connection.Open();
            var store = new BackendStore(connection, path);
            // WAL with full syncs: a commit is on disk once it returns, and a kill never leaves half of one.
            store.Pragma("PRAGMA journal_mode=WAL");
            store.Pragma("PRAGMA synchronous=FULL");
            // A sound database answers with the single row "ok". Otherwise the rows describe
            // problems, and only the first of them ends up in the message.
            var check = store.Pragma("PRAGMA integrity_check");
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            {
                connection.Dispose();
                problem = "integrity check: " + check;
                return null;
            }
            // A version mismatch throws from here and is handled below like an unreadable file.
            store.CreateSchema();
            problem = string.Empty;
            return store;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            // The connection is still null if building it was what failed.
            connection?.Dispose();
            problem = e.Message;
            return null;
        }
    }

    private void CreateSchema()
    {
        // Tables and version are committed together, so an interrupted first start cannot leave
        // tables without a version row.
        using var transaction = connection.BeginTransaction();
        Run(transaction, "CREATE TABLE IF NOT EXISTS meta(key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL)");
        Run(transaction, "CREATE TABLE IF NOT EXISTS custom_ids(hash TEXT PRIMARY KEY NOT NULL, player_id TEXT NOT NULL)");
        Run(transaction, "CREATE TABLE IF NOT EXISTS player_rows(player_id TEXT NOT NULL, key TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY(player_id, key))");
        using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = "SELECT value FROM meta WHERE key = 'schema'";
            // No row gives null, which marks a new database; its version is then written instead
            // of compared.
            var version = command.ExecuteScalar() as string;
            if (version == null) Run(transaction, "INSERT INTO meta(key, value) VALUES('schema', $a)", SchemaVersion.ToString(System.Globalization.CultureInfo.InvariantCulture));
            else if (version != SchemaVersion.ToString(System.Globalization.CultureInfo.InvariantCulture))
                throw new InvalidOperationException("schema version " + version + " is not " + SchemaVersion);
        }
        transaction.Commit();
    }

    private string Pragma(string text)
    {
        using var command = Command(text);
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
    }

    private SqliteCommand Command(string text)
    {
        var command = connection.CreateCommand();
        command.CommandText = text;
        return command;
    }

    /// <summary>
    /// Binds the values in order to $a, $b and $c, so a statement can take at most three and must
    /// use the names from $a onwards. A fourth value would run past the array of names.
    /// </summary>
    private void Run(SqliteTransaction transaction, string text, params string[] values)
    {
        using var command = connection.CreateCommand();
        // The provider refuses a command that does not carry the transaction pending on its
        // connection.
        command.Transaction = transaction;
        command.CommandText = text;
        var names = new[] { "$a", "$b", "$c" };
        for (var i = 0; i < values.Length; i++) command.Parameters.AddWithValue(names[i], values[i]);
        command.ExecuteNonQuery();
    }

    // Moves the file and its journal files to a free name beside it; answers that name, none on failure.
    private static string? MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = path + ".bad-" + stamp;
        // The stamp is only precise to the second, so a second file within that second gets "-1",
        // the next "-2".
        for (var n = 1; File.Exists(aside); n++) aside = path + ".bad-" + stamp + "-" + n;
        try
        {
            // The main file goes first: if that fails, its journal files stay with it.
            File.Move(path, aside);
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                // The -wal file can hold commits not yet in the main file. It must follow under
                // the matching name, or they would be lost to the copy and the stale journal would
                // sit beside the new database.
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: true);
            }
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Backend: cannot move its database aside: " + e.Message);
            return null;
        }
    }
}
