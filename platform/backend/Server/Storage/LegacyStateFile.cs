/*
 * Reads a complete BackendState from one JSON file and renames files out of the way. Read either
 * returns a state whose players have been cleaned and repaired, or logs the problem, sets the file
 * aside and returns null. A failed rename is only logged, so the file may then still be in its
 * place.
 */
using Engine;
using Newtonsoft.Json;

namespace Platform.Backend;

/// <summary>The single JSON document the service kept its state in before the database.</summary>
public static class LegacyStateFile
{
    /// <summary>The state of the file; none (the file moved aside as ".bad") when it is unreadable.</summary>
    public static BackendState? Read(string file)
    {
        try
        {
            var loaded = Json.Deserialize<BackendState>(File.ReadAllText(file));
            // Thrown so that valid JSON without the needed collections takes the same path as
            // broken JSON.
            if (loaded?.players == null || loaded.customIds == null) throw new JsonException("the file holds no state");
            // Null players must go before the loop below uses them; ToList takes a copy, so
            // removing does not disturb the enumeration.
            foreach (var (id, _) in loaded.players.Where(p => p.Value == null).ToList()) loaded.players.Remove(id);
            foreach (var (id, player) in loaded.players)
            {
                // The dictionary key decides the id, whatever the player's own record says.
                player.playerId = id;
                player.Repair();
            }
            loaded.nextPlayerNumber = Math.Max(1, loaded.nextPlayerNumber);
            return loaded;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidCastException or FormatException)
        {
            Debug.LogError("Backend: cannot read its state from " + Path.GetFileName(file) + ": " + e.Message + ". It is kept aside and not imported");
            KeepAside(file, ".bad");
            return null;
        }
    }

    public static void KeepAside(string file, string suffix)
    {
        try
        {
            var aside = file + suffix;
            // Tries "state.bad", then "state.bad-1", "state.bad-2" and so on for a file named
            // "state", so earlier copies are kept.
            for (var n = 1; File.Exists(aside); n++) aside = file + suffix + "-" + n;
            File.Move(file, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Backend: cannot move " + Path.GetFileName(file) + " aside: " + e.Message);
        }
    }
}
