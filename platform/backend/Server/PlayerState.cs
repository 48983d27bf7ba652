/*
 * Holds one player's balance, records and counters as plain fields, which the server functions
 * read and change directly through FunctionContext.Player. Lottery and offer records are added on
 * first use, so a missing key just means the player has not met that entry yet. Repair belongs
 * between loading a stored state and the first function call, since the functions use the
 * collections without testing them for null.
 */
namespace Platform.Backend;

/// <summary>What the service keeps of one player.</summary>
public sealed class PlayerState
{
    public string playerId = string.Empty;
    public string? displayName;
    public string? avatarUrl;
    public string? facebookId;
    public string? facebookName;
    public bool deleted;
    public Dictionary<string, string> userData = new();
    public Dictionary<string, long> statistics = new();
    public int rubyCredits;
    public string? country;
    /// <summary>The server's own copy of the player's quests and achievements.</summary>
    public ServerProgress progress = new();
    public string? installReferrer;
    /// <summary>
    /// Bounds ad quests in ProgressMerge: with 5 reports of which a quest has used 2, its progress
    /// can rise to 3 at most.
    /// </summary>
    public int rewardedAdReports;
    public int interstitialAdReports;
    public List<string> rewardedPlacements = new();
    public Dictionary<string, InstantLotteryRecord> instantLotteries = new();
    public DailyLotteryRecord? dailyLottery;
    /// <summary>Offer states by offer id and title id ("titleId/id").</summary>
    public Dictionary<string, OfferRecord> offers = new();
    public int offerWallActions;
    public long offerWallDay;
    public int offerWallActionsToday;
    public int adRequestReports;
    public long adRequestsTotal;
    public long adRequestsAfter10Secs;
    public long adRequestsAfter60Secs;
    public int lastReportedBuild;

    /// <summary>Gives collections a stored file left out or set to null their empty values.</summary>
    public void Repair()
    {
        userData ??= new Dictionary<string, string>();
        statistics ??= new Dictionary<string, long>();
        rewardedPlacements ??= new List<string>();
        // Has to come before the next lines, which reach the quests and achievements through it.
        progress ??= new ServerProgress();
        progress.quests = progress.quests?.Where(q => q != null && !string.IsNullOrEmpty(q.id)).ToList() ?? new List<ServerQuest>();
        progress.achievements = progress.achievements?.Where(a => a != null && !string.IsNullOrEmpty(a.id)).ToList() ?? new List<ServerAchievement>();
        foreach (var a in progress.achievements)
        {
            a.steps = a.steps?.Where(s => s != null).ToList() ?? new List<ServerAchievementStep>();
            // At least one step must exist before the clamp: with none its upper bound would be
            // -1, and Math.Clamp throws when the maximum is below the minimum. With 3 steps, a
            // stored currentStep of 7 becomes 2.
            if (a.steps.Count == 0) a.steps.Add(new ServerAchievementStep());
            a.currentStep = Math.Clamp(a.currentStep, 0, a.steps.Count - 1);
        }
        // Entries with a null value are dropped because a lookup would count them as found and the
        // caller would then use a null record.
        instantLotteries = (instantLotteries ?? new Dictionary<string, InstantLotteryRecord>())
            .Where(e => e.Value != null).ToDictionary(e => e.Key, e => e.Value);
        offers = (offers ?? new Dictionary<string, OfferRecord>()).Where(e => e.Value != null).ToDictionary(e => e.Key, e => e.Value);
        // A null dailyLottery is left null; only an existing record has its contents repaired.
        if (dailyLottery != null)
        {
            dailyLottery.tickets = dailyLottery.tickets?.Where(t => t?.numbers != null).ToList() ?? new List<DailyTicketRecord>();
            dailyLottery.raffleHistory ??= new Newtonsoft.Json.Linq.JArray();
        }
    }
}
