/*
 * Keeps the service's state in memory and writes each call's changes to the database as one unit.
 * Transact runs a call under the lock, then Commit compares the touched players, custom ids and
 * player number with the last committed copies and writes only the differences. Revert rebuilds
 * the state from those copies when a call or its write fails. OpenStore fills both the state and
 * the copies at start, and may take over an older state file through ImportLegacy. Without a
 * database the same steps run, only the write is skipped.
 */
using System.Globalization;
using Engine;
using Newtonsoft.Json;

namespace Platform.Backend;

public sealed partial class BackendService
{
    private const string NextPlayerNumberKey = "nextPlayerNumber";
    private const string LegacyImportKey = "legacyImport";

    // Every call runs under this lock, so concurrent calls are serialized.
    private readonly object gate = new();
    /// <summary>
    /// Players the running call may have changed. Commit compares and Revert restores only these,
    /// so a change to a player missing here is neither stored nor undone.
    /// </summary>
    private readonly HashSet<PlayerState> touched = new();
    /// <summary>
    /// The rows of each player as last committed: the baseline for Commit's comparison and the
    /// source for Revert.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, string>> committedRows = new(StringComparer.Ordinal);
    private Dictionary<string, string> committedCustomIds = new(StringComparer.Ordinal);
    private int committedNextPlayerNumber = 1;
    private bool customIdsChanged;

    // Stored players whose rows could not be read: kept in the database, never replaced by a new account.
    private readonly HashSet<string> unreadablePlayers = new(StringComparer.Ordinal);
    /// <summary>
    /// Read and changed only under the gate. The lock lets its own thread in again, so a value
    /// above zero means a call nested in the running one.
    /// </summary>
    private int depth;
    private BackendStore? store;

    /// <summary>The database, none for a service kept in memory.</summary>
    public BackendStore? Store => store;

    /// <summary>Closes the database.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            // Taking the lock first lets a running call finish its write before the database
            // closes. A second Dispose does nothing.
            store?.Dispose();
            store = null;
        }
    }

    /// <summary>
    /// Runs one call as one transaction: what it changed is written together when it returns, and
    /// when it throws (or the write fails) the state goes back to the last committed one.
    /// </summary>
    private T Transact<T>(Func<T> call)
    {
        lock (gate)
        {
            // A call made from inside a running one belongs to its transaction.
            if (depth > 0) return call();
            touched.Clear();
            customIdsChanged = false;
            T result;
            depth++;
            try
            {
                result = call();
            }
            catch
            {
                Revert();
                throw;
            }
            finally
            {
                depth--;
            }
            // Stands outside the try because Commit does its own Revert when the write fails. The
            // caller gets the result only after the change is stored.
            Commit();
            return result;
        }
    }

    /// <summary>Marks the player as possibly changed by the running call.</summary>
    private PlayerState Touch(PlayerState player)
    {
        touched.Add(player);
        return player;
    }

    /// <summary>
    /// Custom ids have to be changed through here during a call; without the flag, Commit and
    /// Revert both pass over the map.
    /// </summary>
    private void SetCustomId(string hash, string playerId)
    {
        state.customIds[hash] = playerId;
        customIdsChanged = true;
    }

    /// <summary>
    /// Collects the differences from the committed copies, writes them in one go, and only then
    /// moves the copies forward.
    /// </summary>
    private void Commit()
    {
        var changes = new StoreChanges();
        var newRows = new List<(string id, Dictionary<string, string> rows)>();
        foreach (var player in touched)
        {
            var rows = PlayerRows.Split(player);
            committedRows.TryGetValue(player.playerId, out var before);
            // A null value marks a row for deletion. With rows a=1, b=2 before and a=1, c=3 now,
            // the changes are c=3 and b=null; a is not written.
            foreach (var (key, value) in rows)
            {
                if (before == null || !before.TryGetValue(key, out var old) || old != value) changes.Rows.Add((player.playerId, key, value));
            }
            if (before != null)
            {
                foreach (var key in before.Keys)
                {
                    if (!rows.ContainsKey(key)) changes.Rows.Add((player.playerId, key, null));
                }
            }
            newRows.Add((player.playerId, rows));
        }
        if (customIdsChanged)
        {
            foreach (var (hash, id) in state.customIds)
            {
                if (!committedCustomIds.TryGetValue(hash, out var old) || old != id) changes.CustomIds.Add((hash, id));
            }
            // Ids that are no longer in the map are passed on with a null player, which marks them
            // as removed.
            foreach (var hash in committedCustomIds.Keys)
            {
                if (!state.customIds.ContainsKey(hash)) changes.CustomIds.Add((hash, null));
            }
        }
        if (state.nextPlayerNumber != committedNextPlayerNumber)
            changes.Meta.Add((NextPlayerNumberKey, state.nextPlayerNumber.ToString(CultureInfo.InvariantCulture)));
        // A call that only read, or set values to what they already were, ends here without a
        // write.
        if (changes.IsEmpty) return;

        try
        {
            store?.Write(changes);
        }
        catch (Exception e)
        {
            Debug.LogError("Backend: cannot store a change, the call is undone: " + e.Message);
            Revert();
            throw new BackendException(BackendErrorCode.ServiceUnavailable, "The service could not store the change");
        }
        // Has to wait until the write has succeeded: moved earlier, a failed write would make
        // Revert restore the very change it should undo.
        foreach (var (id, rows) in newRows) committedRows[id] = rows;
        if (customIdsChanged) committedCustomIds = new Dictionary<string, string>(state.customIds, StringComparer.Ordinal);
        committedNextPlayerNumber = state.nextPlayerNumber;
    }

    // Puts back the committed state of everything the failed call may have changed.
    private void Revert()
    {
        foreach (var player in touched)
        {
            // Rebuilds the player as a new object, so a PlayerState reference held from before is
            // no longer the one in the state. A player without committed rows was created by the
            // failed call and is removed.
            if (committedRows.TryGetValue(player.playerId, out var rows)) state.players[player.playerId] = PlayerRows.Join(rows);
            else state.players.Remove(player.playerId);
        }
        touched.Clear();
        if (customIdsChanged) state.customIds = new Dictionary<string, string>(committedCustomIds, StringComparer.Ordinal);
        customIdsChanged = false;
        // A player number handed out by the failed call becomes free again.
        state.nextPlayerNumber = committedNextPlayerNumber;
    }

    // Opens the database (importing a state file of the older JSON form once) and reads the state.
    private BackendState OpenStore(string? databaseFile, string? legacyFile)
    {
        if (databaseFile == null) return new BackendState();
        store = BackendStore.Open(databaseFile);
        if (store == null) return new BackendState();
        StoredState stored;
        try
        {
            stored = store.Load();
        }
        catch (Exception e)
        {
            Debug.LogError("Backend: cannot read its database: " + e.Message + ". Keeping its state in memory");
            store.Dispose();
            store = null;
            return new BackendState();
        }

        var loaded = new BackendState();
        // A stored number below 1 is raised to 1; a missing or unparsable one leaves the default
        // of a new state.
        if (stored.Meta.TryGetValue(NextPlayerNumberKey, out var next) && int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            loaded.nextPlayerNumber = Math.Max(1, number);
        foreach (var (hash, id) in stored.CustomIds) loaded.customIds[hash] = id;
        foreach (var (id, rows) in stored.Players)
        {
            try
            {
                var player = PlayerRows.Join(rows);
                player.playerId = id;
                loaded.players[id] = player;
                // Keeps the rows as read, so the next commit of this player writes only those
                // whose text differs from the database.
                committedRows[id] = rows;
            }
            catch (Exception e) when (e is JsonException or InvalidCastException or FormatException)
            {
                // Left in the database untouched; only this player is unavailable.
                unreadablePlayers.Add(id);
                Debug.LogError("Backend: the stored player " + id + " is unreadable and is not served: " + e.Message);
            }
        }
        committedCustomIds = new Dictionary<string, string>(loaded.customIds, StringComparer.Ordinal);
        committedNextPlayerNumber = loaded.nextPlayerNumber;
        // Set before the import, which may replace the state; the return below then hands back
        // whichever one is current.
        state = loaded;

        // The path comparison keeps the database file from being taken for its own older state
        // file. Stored players or an earlier import marker count as a database in use.
        if (legacyFile != null && File.Exists(legacyFile) && !string.Equals(Path.GetFullPath(legacyFile), Path.GetFullPath(databaseFile), StringComparison.Ordinal))
            ImportLegacy(legacyFile, stored.Meta.ContainsKey(LegacyImportKey) || stored.Players.Count > 0);
        return state;
    }

    /// <summary>
    /// Takes over the older state file only into a database not yet in use, so it cannot overwrite
    /// newer players.
    /// </summary>
    private void ImportLegacy(string file, bool databaseInUse)
    {
        if (databaseInUse)
        {
            Debug.LogWarning("Backend: a state file " + Path.GetFileName(file) + " lies beside a database in use; it is left as it is and not imported");
            return;
        }
        var legacy = LegacyStateFile.Read(file);
        if (legacy == null) return;
        lock (gate)
        {
            touched.Clear();
            state = legacy;
            foreach (var player in state.players.Values) touched.Add(player);
            // With the map flagged and all players touched, Commit writes the whole imported state
            // as if one call had made it.
            customIdsChanged = true;
            try
            {
                Commit();
                store!.Write(new StoreChanges { Meta = { (LegacyImportKey, Path.GetFileName(file)) } });
            }
            catch (BackendException)
            {
                Debug.LogError("Backend: the state file " + Path.GetFileName(file) + " could not be imported; it stays where it is");
                // Drops the imported state, so the service starts empty and does not serve players
                // that were not stored.
                state = new BackendState();
                return;
            }
        }
        // Reached only after both the players and the import marker are written; a failed import
        // returns earlier and leaves the file in place.
        LegacyStateFile.KeepAside(file, ".imported");
        Debug.Log("Backend: imported " + state.players.Count + " players from " + Path.GetFileName(file));
    }
}
