/*
 * Registers two functions under fixed names; each updates counters on the calling player and
 * answers with a status object. The offer-wall handler reads no arguments: it pays the configured
 * reward, subject to a daily cap. The ad handler checks the whole report before it touches the
 * player, so a refused report changes nothing.
 */
using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>"CompleteOfferWallAction" (pays an external offer-wall action) and "ReportRewardedAdRequest" (load-time counts).</summary>
public static class ReportFunctions
{
    /// <summary>
    /// Order matters: the positions are used as indexes into the parsed values, 0 for the requests,
    /// 1 to 4 for the waits from short to long, and 5 for the build number.
    /// </summary>
    private static readonly string[] AdReportKeys = { "requests", "timeout10Sec", "timeout20Sec", "timeout30Sec", "timeout60Sec", "buildNumber" };

    public static void Register(BackendService service)
    {
        service.Functions["CompleteOfferWallAction"] = CompleteOfferWallAction;
        service.Functions["ReportRewardedAdRequest"] = ReportRewardedAdRequest;
    }

    private static JToken CompleteOfferWallAction(FunctionContext c)
    {
        var data = c.Service.Data;
        // The division gives a whole day number, so 86399 falls in day 0 and 86400 in day 1. The
        // daily count therefore restarts at midnight UTC.
        var day = c.Service.UnixNow() / 86400;
        if (c.Player.offerWallDay != day)
        {
            c.Player.offerWallDay = day;
            c.Player.offerWallActionsToday = 0;
        }
        // A limit of zero or less means no cap. With a limit of 3, the calls that find a count of
        // 0, 1 or 2 are paid and the next is refused with reward 0.
        if (data.offerWallActionsPerDay > 0 && c.Player.offerWallActionsToday >= data.offerWallActionsPerDay)
            return WithReward(JsonArgs.Refuse(429, Refusal.Exhausted, "No more offer-wall rewards today"), 0);
        var reward = Math.Max(0, data.offerWallActionReward);
        c.Player.offerWallActionsToday = Tovins.Increment(c.Player.offerWallActionsToday);
        c.Player.offerWallActions = Tovins.Increment(c.Player.offerWallActions);
        c.Player.rubyCredits = Tovins.Add(c.Player.rubyCredits, reward);
        return WithReward(JsonArgs.Status(200), reward);
    }

    private static JToken ReportRewardedAdRequest(FunctionContext c)
    {
        var args = c.ArgsObject;
        var values = new int[AdReportKeys.Length];
        for (var i = 0; i < AdReportKeys.Length; i++)
        {
            if (!JsonArgs.TryInt(args, AdReportKeys[i], out values[i]) || values[i] < 0)
                return JsonArgs.Refuse(400, Refusal.InvalidAmount, AdReportKeys[i] + " must be a whole number not below 0");
        }
        // Each bucket holds the requests still waiting at its mark, so the counts can only fall.
        for (var i = 1; i < 5; i++)
        {
            // Equal neighbours pass: 10, 4, 4, 1, 0 is accepted, while 10, 4, 5 is refused at i =
            // 2. The build number at index 5 is not compared.
            if (values[i] > values[i - 1]) return JsonArgs.Refuse(400, Refusal.InvalidAmount, "The waiting counts must not grow with the wait");
        }
        var p = c.Player;
        p.adRequestReports = Tovins.Increment(p.adRequestReports);
        p.adRequestsTotal = Tovins.AddCount(p.adRequestsTotal, values[0]);
        p.adRequestsAfter10Secs = Tovins.AddCount(p.adRequestsAfter10Secs, values[1]);
        // Only the 10 and 60 second marks are totalled; the 20 and 30 second counts serve the
        // check above.
        p.adRequestsAfter60Secs = Tovins.AddCount(p.adRequestsAfter60Secs, values[4]);
        p.lastReportedBuild = values[5];
        return JsonArgs.Status(200);
    }

    private static JObject WithReward(JObject answer, int reward)
    {
        answer["reward"] = reward;
        return answer;
    }
}
