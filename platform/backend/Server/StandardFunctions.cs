/*
 * Registers the small functions that need little beyond the player's own record: reading and
 * spending the balance, asking for the version, and counting ads or noting the referrer. The
 * handlers work directly on the player of the call and answer with a status object, except
 * GetWallet, which returns the wallet itself. The rewarded-ad counter kept here is also read by
 * ClaimQuest when it closes a round of a repeatable quest.
 */
using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>The wallet, version and report functions of the title.</summary>
public static class StandardFunctions
{
    /// <summary>
    /// Longer referrers are cut to this length, not refused.
    /// </summary>
    private const int MaxReferrerLength = 1024;
    private const int MaxPlacements = 64;

    public static void Register(BackendService service)
    {
        service.Functions["GetWallet"] = c => JsonArgs.Wallet(c.Player);
        service.Functions["SpendTovins"] = SpendTovins;
        service.Functions["GetVersion"] = GetVersion;
        service.Functions["ReportInterstitialAd"] = c =>
        {
            c.Player.interstitialAdReports = Tovins.Increment(c.Player.interstitialAdReports);
            return JsonArgs.Status(200);
        };
        service.Functions["ReportRewardedAd"] = c =>
        {
            // Counted before the placement is looked at, so a report without a placement, or with
            // the list already full, still counts.
            c.Player.rewardedAdReports = Tovins.Increment(c.Player.rewardedAdReports);
            var placement = JsonArgs.Text(c.ArgsObject, "placement");
            // The list stops growing at MaxPlacements, which keeps the earliest entries, and each
            // entry is cut to 128 characters.
            if (!string.IsNullOrEmpty(placement) && c.Player.rewardedPlacements.Count < MaxPlacements)
                c.Player.rewardedPlacements.Add(placement.Length > 128 ? placement[..128] : placement);
            return JsonArgs.Status(200);
        };
        service.Functions["ReportInstallReferrer"] = c =>
        {
            var referrer = JsonArgs.Text(c.ArgsObject, "referrer");
            if (referrer == null) return JsonArgs.Refuse(400, Refusal.Malformed, "referrer is required");
            c.Player.installReferrer = referrer.Length > MaxReferrerLength ? referrer[..MaxReferrerLength] : referrer;
            return JsonArgs.Status(200);
        };
    }

    private static JToken SpendTovins(FunctionContext c)
    {
        if (!JsonArgs.TryInt(c.ArgsObject, "amount", out var amount) || amount <= 0)
        {
            // Both refusals carry the unchanged wallet, in the same field as the success answer.
            var invalid = JsonArgs.Refuse(400, Refusal.InvalidAmount, "Invalid amount");
            invalid["wallet"] = JsonArgs.Wallet(c.Player);
            return invalid;
        }
        if (c.Player.rubyCredits < amount)
        {
            var poor = JsonArgs.Refuse(402, Refusal.InsufficientFunds, "Not enough Tovins");
            poor["wallet"] = JsonArgs.Wallet(c.Player);
            return poor;
        }
        // The checks above leave the amount between 1 and the balance, so the result cannot fall
        // below zero; spending the full balance gives exactly 0.
        c.Player.rubyCredits = Tovins.Add(c.Player.rubyCredits, -(long)amount);
        var ok = JsonArgs.Status(200);
        ok["wallet"] = JsonArgs.Wallet(c.Player);
        return ok;
    }

    private static JToken GetVersion(FunctionContext c)
    {
        // A bundle id must be present, but its value does not affect the version returned.
        var bundle = JsonArgs.Text(c.ArgsObject, "bundleId");
        if (string.IsNullOrEmpty(bundle)) return JsonArgs.Refuse(400, Refusal.Malformed, "bundleId is required");
        var answer = JsonArgs.Status(200);
        answer["version"] = c.Service.LiveVersion;
        return answer;
    }
}
