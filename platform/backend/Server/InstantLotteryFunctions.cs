/*
 * Runs the lotteries a player can enter at once, over rules from the service and records kept in
 * the player's state. Both handlers reach a player's record through Record, which creates a
 * missing one and ends an expired cooldown, so it has to run before the counters are read. Enroll
 * makes its checks first, then draws, updates the record, pays into rubyCredits and moves on the
 * lotteries that open by enrolments elsewhere. Once the lottery is known, refusals as well as
 * successes carry its state and the wallet, so a client can refresh its view from either.
 */
using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>
/// "GetInstantLotteries" and "EnrollInstantLottery". A lottery allows <c>maximumAttempts</c>
/// enrolments; the last one starts its cooldown of <c>cooldownMinutes</c>, after which the attempts
/// start again. A prize is drawn by the rewards' chances (percent); when none is drawn a consolation
/// prize in the configured range is paid if the lottery gives one.
/// </summary>
public static class InstantLotteryFunctions
{
    public static void Register(BackendService service)
    {
        service.Functions["GetInstantLotteries"] = c =>
        {
            var list = new JArray();
            // Listing is not a pure read: State goes through Record, which stores a record for a
            // lottery new to the player and clears a cooldown that has ended.
            foreach (var lottery in c.Service.Lotteries.instantLotteries) list.Add(State(c, lottery));
            return new JObject { ["instantLotteries"] = list };
        };
        service.Functions["EnrollInstantLottery"] = Enroll;
    }

    private static JToken Enroll(FunctionContext c)
    {
        // The id may be the whole argument, as a plain string, or the "id" member of an object.
        // Any other shape gives null and is refused as malformed on the next line.
        var id = c.Args is JValue { Type: JTokenType.String } text ? (string?)text : JsonArgs.Text(c.ArgsObject, "id");
        if (string.IsNullOrEmpty(id)) return JsonArgs.Refuse(400, Refusal.Malformed, "The lottery id is required");
        var lottery = c.Service.Lotteries.instantLotteries.FirstOrDefault(l => l.id == id);
        if (lottery == null) return JsonArgs.Refuse(404, Refusal.Unknown, "Unknown lottery " + Clip(id));

        var now = c.Service.UnixNow();
        var record = Record(c, lottery, now);
        // Record has just zeroed an expired timestamp, so a value still above now is a running
        // cooldown. The lottery is open again from the very second of unlockTimestamp.
        if (record.unlockTimestamp > now) return Refused(c, lottery, Refusal.OnCooldown, "The lottery is on cooldown");
        if (lottery.condition.IsConditioned && record.conditionCounter < lottery.condition.targetAmount)
            return Refused(c, lottery, Refusal.Locked, "The lottery is locked");

        var reward = Draw(c.Service.Random, lottery);
        record.attemptsMade = Tovins.Increment(record.attemptsMade);
        // With maximumAttempts 3 and cooldownMinutes 10, the third enrolment sets unlockTimestamp
        // to now + 600. A maximum of 0 or less acts as 1, and the long factor keeps a large minute
        // count from overflowing int.
        if (record.attemptsMade >= Math.Max(1, lottery.maximumAttempts))
            record.unlockTimestamp = now + Math.Max(0, lottery.cooldownMinutes) * 60L;
        // Enrolling spends the unlock: the counter must reach targetAmount again before the next
        // attempt.
        if (lottery.condition.IsConditioned) record.conditionCounter = 0;
        c.Player.rubyCredits = Tovins.Add(c.Player.rubyCredits, reward);

        var affected = new JArray();
        foreach (var other in c.Service.Lotteries.instantLotteries)
        {
            // The lottery just entered is skipped, so an enrolment does not count towards its own
            // condition.
            if (other == lottery || other.condition.type != ConditionRules.Enrollments || !other.condition.IsConditioned) continue;
            var otherRecord = Record(c, other, now);
            // A counter already at its target stays there, and the lottery is left out of
            // affectedLotteries because nothing changed.
            if (otherRecord.conditionCounter >= other.condition.targetAmount) continue;
            otherRecord.conditionCounter = Tovins.Increment(otherRecord.conditionCounter);
            affected.Add(State(other.id, otherRecord));
        }

        var answer = JsonArgs.Status(200);
        answer["reward"] = reward;
        // Uses the record in hand rather than fetching it again: with a cooldown of 0 minutes
        // another Record call would already reset attemptsMade, and the answer would not show this
        // attempt.
        answer["state"] = State(lottery.id, record);
        answer["affectedLotteries"] = affected;
        answer["wallet"] = JsonArgs.Wallet(c.Player);
        return answer;
    }

    /// <summary>A prize by the chances; past their sum, the consolation prize or nothing.</summary>
    public static int Draw(System.Random random, InstantLotteryRules lottery)
    {
        // The roll is 0 to 99. With chances 5 and 20, rolls 0 to 4 give the first prize, 5 to 24
        // the second, and 25 to 99 fall through to the consolation prize. If the chances sum to
        // more than 100, prizes late in the list lose part or all of their share.
        var roll = random.Next(100);
        var sum = 0;
        foreach (var prize in lottery.possibleRewards)
        {
            sum += Math.Max(0, prize.chance);
            if (roll < sum) return Math.Max(0, prize.amount);
        }
        if (!lottery.giveConsolatoryPrize) return 0;
        var low = Math.Max(0, lottery.minConsolatoryPrize);
        var high = Math.Max(low, lottery.maxConsolatoryPrize);
        // Next excludes its upper bound, hence the + 1 that makes the maximum drawable; at
        // int.MaxValue that would overflow, so the bound is left as is. Raising high to low above
        // keeps the range valid: a minimum of 10 with a maximum of 5 pays 10.
        return random.Next(low, high == int.MaxValue ? high : high + 1);
    }

    private static JObject Refused(FunctionContext c, InstantLotteryRules lottery, string refusal, string error)
    {
        var answer = JsonArgs.Refuse(400, refusal, error);
        answer["state"] = State(c, lottery);
        answer["wallet"] = JsonArgs.Wallet(c.Player);
        return answer;
    }

    private static JObject State(FunctionContext c, InstantLotteryRules lottery) =>
        State(lottery.id, Record(c, lottery, c.Service.UnixNow()));

    private static JObject State(string id, InstantLotteryRecord record) => new()
    {
        ["attemptsMade"] = record.attemptsMade,
        ["unlockTimestamp"] = record.unlockTimestamp,
        ["id"] = id,
        ["conditionCounter"] = record.conditionCounter,
    };

    // The player's record of the lottery; a cooldown that has ended gives the attempts back.
    private static InstantLotteryRecord Record(FunctionContext c, InstantLotteryRules lottery, long now)
    {
        if (!c.Player.instantLotteries.TryGetValue(lottery.id, out var record))
        {
            record = new InstantLotteryRecord();
            c.Player.instantLotteries[lottery.id] = record;
        }
        // 0 stands for no cooldown and must be tested apart: it is also <= now, so without the
        // test each call would wipe the attempts made so far.
        if (record.unlockTimestamp != 0 && record.unlockTimestamp <= now)
        {
            record.unlockTimestamp = 0;
            record.attemptsMade = 0;
        }
        return record;
    }

    /// <summary>
    /// Limits how much of the caller's own text is echoed in the error message.
    /// </summary>
    private static string Clip(string text) => text.Length > 64 ? text[..64] : text;
}
