/*
 * Gives child and parent the same backend: Open sets up the service and its one quest on the file
 * in the given folder, Login creates or finds the probe's player, and Read reports that player's
 * balance and completed claims.
 */
using Platform.Backend;

namespace Backend.CrashProbe;

/// <summary>The backend both sides open: one repeatable quest without cooldown (3 Tovins a round) on a database file.</summary>
public static class ProbeServer
{
    public const string CustomId = "crash-probe";
    public const string QuestId = "loop";
    /// <summary>
    /// More than a spend costs, so one claim always pays for the spend that follows and leaves 1
    /// over.
    /// </summary>
    public const int Reward = 3;
    public const int Spend = 2;

    public static BackendService Open(string folder)
    {
        var service = new BackendService(new BackendSettings { titleId = "TB01" }, Path.Combine(folder, "backend.db"), new ServerData());
        // Set at every opening, so both sides work with the same quest definition.
        service.TitleData[ProgressFunctions.DefinitionsKey] =
            "{\"quests\":[{\"id\":\"" + QuestId + "\",\"targetAmount\":1,\"repeatable\":true,\"cooldownHours\":0,\"reward\":" + Reward + "}],\"achievements\":[]}";
        return service;
    }

    public static string Login(BackendService service) =>
        service.Login(new LoginWithCustomIdRequest { CustomId = CustomId, TitleId = "TB01", CreateAccount = true }).SessionTicket!;

    public static (int balance, int claims) Read(BackendService service)
    {
        // Looks the player up without a login, so reading creates no account; an unknown player
        // counts as (0, 0).
        var player = service.FindPlayerByCustomId(CustomId);
        return player == null ? (0, 0) : (player.rubyCredits, player.progress.Quest(QuestId)?.completedTimesAmount ?? 0);
    }
}
