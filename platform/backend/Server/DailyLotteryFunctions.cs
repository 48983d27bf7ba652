/*
 * Runs a separate raffle for each player, kept in the dailyLottery record of that player. No timer
 * is involved: each function first calls Update, which compares the record with the service's
 * clock and draws or skips a raffle that is due. The record then moves in a circle: tickets are
 * registered, Update sets drawnNumbers, and Claim pays out, clears the tickets and sets the next
 * raffle time. While drawnNumbers is set, no ticket can be added and no new draw happens.
 */
using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>
/// The daily number lottery: "GetDailyLotteryData", "RegisterDailyLottery" and
/// "ClaimDailyLotteryReward". Raffles fall on multiples of <c>cooldownHours</c> since the epoch (UTC);
/// a raffle with tickets is drawn on the first request after its time and waits to be claimed; one
/// without tickets simply moves on to the next raffle time.
/// </summary>
public static class DailyLotteryFunctions
{
    public static void Register(BackendService service)
    {
        // Update has to run before Data, so the answer already shows a raffle that fell due since
        // the last request.
        service.Functions["GetDailyLotteryData"] = c => Data(c, Update(c));
        service.Functions["RegisterDailyLottery"] = RegisterTicket;
        service.Functions["ClaimDailyLotteryReward"] = Claim;
    }

    private static JToken RegisterTicket(FunctionContext c)
    {
        var rules = c.Service.Lotteries.dailyLottery;
        // Draws a due raffle before the new ticket is looked at, so a ticket cannot join a raffle
        // whose time has passed.
        var record = Update(c);
        if (record.drawnNumbers != null) return JsonArgs.Refuse(409, Refusal.OutOfOrder, "Claim the reward of the last raffle first");
        // With a maximum of 5, the fifth ticket is accepted and the sixth refused.
        if (record.tickets.Count >= rules.maximumTicketsPerRaffle) return JsonArgs.Refuse(409, Refusal.Exhausted, "No tickets left for this raffle");
        if (c.ArgsObject["numbers"] is not JArray sent) return JsonArgs.Refuse(400, Refusal.Malformed, "numbers are required");

        var numbers = new List<int>();
        foreach (var n in sent)
        {
            // Only JSON integers count; 7.5, 7.0 and "7" are refused.
            if (n is not JValue { Type: JTokenType.Integer } v) return JsonArgs.Refuse(400, Refusal.Malformed, "Numbers must be whole numbers");
            // Read as long and checked against the range first, so the casts to int below cannot
            // cut off a large number.
            var value = v.Value<long>();
            if (value < 1 || value > rules.totalNumbersAmount) return JsonArgs.Refuse(400, Refusal.InvalidAmount, "Numbers must lie between 1 and " + rules.totalNumbersAmount);
            if (numbers.Contains((int)value)) return JsonArgs.Refuse(400, Refusal.Malformed, "Numbers must differ");
            numbers.Add((int)value);
        }
        // The last check before the ticket is stored, so a refused ticket leaves the list and the
        // ticket counter unchanged.
        if (numbers.Count != rules.numbersToPickAmount) return JsonArgs.Refuse(400, Refusal.Malformed, "A ticket holds " + rules.numbersToPickAmount + " numbers");

        // Ticket ids run on from raffle to raffle, because Claim clears the tickets but not
        // nextTicketId.
        record.tickets.Add(new DailyTicketRecord { id = record.nextTicketId, numbers = numbers });
        record.nextTicketId = Tovins.Increment(record.nextTicketId);
        var answer = JsonArgs.Status(200);
        answer["data"] = Data(c, record);
        return answer;
    }

    private static JToken Claim(FunctionContext c)
    {
        var rules = c.Service.Lotteries.dailyLottery;
        var record = Update(c);
        if (record.drawnNumbers == null) return JsonArgs.Refuse(409, Refusal.NotCompleted, "No raffle reward to claim");

        var drawn = record.drawnNumbers;
        var results = new JArray();
        var total = 0L;
        foreach (var ticket in record.tickets)
        {
            // Order does not matter: a ticket of 3, 9, 20, 41 against a draw of 3, 20, 33, 50 has
            // 2 hits.
            var guessed = ticket.numbers.Count(drawn.Contains);
            // The first entry for exactly this number of hits counts. Without one the reward is 0,
            // and a negative reward is raised to 0.
            var reward = Math.Max(0, rules.rewardsPerGuessedNumber.Where(r => r.numbersGuessed == guessed).Select(r => r.reward).FirstOrDefault());
            total += reward;
            results.Add(new JObject { ["ticket"] = Ticket(ticket), ["numbersGuessed"] = guessed, ["reward"] = reward });
        }
        // Built before the id and the time move on below, so it describes the raffle being
        // claimed.
        var raffle = new JObject { ["id"] = record.nextRaffleId, ["numbers"] = new JArray(drawn), ["timestamp"] = record.nextRaffleTimestamp };
        // The history gets its own clones, so the stored entry shares no tokens with the answer.
        // The oldest entries are then dropped until historySize is met.
        record.raffleHistory.Add(new JObject { ["id"] = record.nextRaffleId, ["ticketResults"] = results.DeepClone(), ["raffle"] = raffle.DeepClone() });
        while (record.raffleHistory.Count > Math.Max(0, rules.historySize)) record.raffleHistory.RemoveAt(0);

        var now = c.Service.UnixNow();
        record.nextRaffleId = Tovins.Increment(record.nextRaffleId);
        record.tickets.Clear();
        record.drawnNumbers = null;
        // Counted from now, not from the old raffle time, so raffles missed while a reward lay
        // unclaimed are left out. With 24 hours, a raffle of Monday 00:00 UTC claimed on Wednesday
        // at 10:00 is followed by Thursday 00:00.
        record.nextRaffleTimestamp = NextRaffle(now, rules);
        c.Player.rubyCredits = Tovins.Add(c.Player.rubyCredits, total);

        var answer = JsonArgs.Status(200);
        answer["data"] = Data(c, record);
        // The sum is kept as long, and only the reported figure is capped to the int range.
        answer["totalReward"] = (int)Math.Min(total, int.MaxValue);
        answer["ticketResults"] = results;
        answer["raffle"] = raffle;
        answer["wallet"] = JsonArgs.Wallet(c.Player);
        return answer;
    }

    /// <summary>The first raffle time after <paramref name="now"/>.</summary>
    public static long NextRaffle(long now, DailyLotteryRules rules)
    {
        // The result lies strictly after now. With 24 hours the period is 86400, so both 86400 and
        // 100000 give 172800. A cooldown below 1 hour counts as 1, which also avoids dividing by
        // zero.
        var period = Math.Max(1, rules.cooldownHours) * 3600L;
        return (Math.Max(0, now) / period + 1) * period;
    }

    // Brings the record to the clock: draws a raffle that is due and has tickets, skips one without.
    private static DailyLotteryRecord Update(FunctionContext c)
    {
        var rules = c.Service.Lotteries.dailyLottery;
        var record = c.Player.dailyLottery ??= new DailyLotteryRecord();
        record.tickets ??= new List<DailyTicketRecord>();
        record.raffleHistory ??= new JArray();
        var now = c.Service.UnixNow();
        // Zero marks a record that has no raffle time yet; NextRaffle cannot return it.
        if (record.nextRaffleTimestamp == 0) record.nextRaffleTimestamp = NextRaffle(now, rules);
        // A raffle is due at its exact second. Numbers already drawn are kept until claimed, so
        // repeated requests cannot draw again.
        if (record.nextRaffleTimestamp > now || record.drawnNumbers != null) return record;
        if (record.tickets.Count == 0)
        {
            record.nextRaffleTimestamp = NextRaffle(now, rules);
            return record;
        }
        // The raffle time stays in the past until Claim sets the next one.
        record.drawnNumbers = DrawNumbers(c.Service.Random, rules);
        return record;
    }

    private static List<int> DrawNumbers(System.Random random, DailyLotteryRules rules)
    {
        // Each number is taken out of the pool once drawn, so numbers cannot repeat. If more are
        // to be picked than the pool holds, the draw ends with the pool empty.
        var pool = Enumerable.Range(1, Math.Max(1, rules.totalNumbersAmount)).ToList();
        var drawn = new List<int>();
        for (var i = 0; i < rules.numbersToPickAmount && pool.Count > 0; i++)
        {
            var at = random.Next(pool.Count);
            drawn.Add(pool[at]);
            pool.RemoveAt(at);
        }
        drawn.Sort();
        return drawn;
    }

    /// <summary>
    /// Tells that a reward is ready but not the drawn numbers, which the player first sees in the
    /// answer to Claim.
    /// </summary>
    private static JObject Data(FunctionContext c, DailyLotteryRecord record) => new()
    {
        ["nextRaffleId"] = record.nextRaffleId,
        ["tickets"] = new JArray(record.tickets.Select(Ticket)),
        ["raffleHistory"] = record.raffleHistory.DeepClone(),
        ["nextRaffleTimestamp"] = record.nextRaffleTimestamp,
        ["rewardIsReady"] = record.drawnNumbers != null,
        ["now"] = c.Service.UnixNow(),
    };

    private static JObject Ticket(DailyTicketRecord ticket) => new() { ["id"] = ticket.id, ["numbers"] = new JArray(ticket.numbers) };
}
