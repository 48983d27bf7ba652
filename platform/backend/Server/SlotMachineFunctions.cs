/*
 * Settles a slot machine roll within a single call. Bet, balance and configuration are checked
 * first, so a refusal leaves the balance as it was; then a slot is drawn and the bet and the
 * reward are booked in one assignment. Each answer, refused or not, carries the wallet.
 */
using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>"RollSlotMachine": takes the bet, picks an outcome by weight and pays the bet times its multiplier.</summary>
public static class SlotMachineFunctions
{
    public static void Register(BackendService service) => service.Functions["RollSlotMachine"] = Roll;

    private static JToken Roll(FunctionContext c)
    {
        // Slots without weight, or with a negative, infinite or NaN multiplier, are dropped here
        // so that they neither widen the roll nor reach the payout.
        var slots = c.Service.Lotteries.slotMachine.slots.Where(s => s.chance > 0 && float.IsFinite(s.multiplier) && s.multiplier >= 0f).ToList();
        if (!JsonArgs.TryInt(c.ArgsObject, "bet", out var bet) || bet <= 0) return WithWallet(c, JsonArgs.Refuse(400, Refusal.InvalidAmount, "Invalid bet"));
        if (c.Player.rubyCredits < bet) return WithWallet(c, JsonArgs.Refuse(402, Refusal.InsufficientFunds, "Not enough Tovins"));
        if (slots.Count == 0) return WithWallet(c, JsonArgs.Refuse(503, Refusal.NotConfigured, "The slot machine is not configured"));

        // The roll lies between 0 and the sum less one. With chances 70, 25 and 5, a roll of 80
        // passes the first slot, becomes 10 and picks the second.
        var roll = c.Service.Random.NextInt64(slots.Sum(s => (long)s.chance));
        var slot = slots[^1];
        foreach (var candidate in slots)
        {
            if (roll < candidate.chance)
            {
                slot = candidate;
                break;
            }
            roll -= candidate.chance;
        }
        // Rounded down and capped at int.MaxValue: a bet of 5 at 1.5 pays 7.
        var reward = (long)Math.Min(Math.Floor(bet * (double)slot.multiplier), int.MaxValue);
        c.Player.rubyCredits = Tovins.Add(c.Player.rubyCredits - bet, reward);

        var answer = JsonArgs.Status(200);
        answer["reward"] = reward;
        answer["multiplier"] = slot.multiplier;
        return WithWallet(c, answer);
    }

    private static JObject WithWallet(FunctionContext c, JObject answer)
    {
        answer["wallet"] = JsonArgs.Wallet(c.Player);
        return answer;
    }
}
