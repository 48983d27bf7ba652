/*
 * Handles the offer wall by moving a per-player record from accepted to completed to claimed, or
 * to deleted. The three changing functions go through Act, which finds the offer and its record
 * and passes them to a lambda that returns a refusal, or null for success. No timer runs: Record
 * works out completion from the clock whenever a record is fetched, so it must be called before
 * completed is read. A startTimestamp of 0 means the offer has not been accepted.
 */
using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>
/// The platform's offer wall: "GetOfferWalls", "AcceptOffer", "DeleteOffer" and "ClaimOfferReward"
/// over the offers of the server data, with the player's state of each. An accepted offer counts as
/// done <c>completeAfterSeconds</c> later unless its time limit has passed by then.
/// </summary>
public static class OfferFunctions
{
    public static void Register(BackendService service)
    {
        service.Functions["GetOfferWalls"] = c =>
        {
            var list = new JArray();
            foreach (var offer in c.Service.Data.offers)
            {
                if (offer == null || string.IsNullOrEmpty(offer.id)) continue;
                list.Add(new JObject { ["config"] = Config(offer), ["data"] = Data(Record(c, offer)) });
            }
            return new JObject { ["offers"] = list };
        };
        service.Functions["AcceptOffer"] = c => Act(c, (offer, record) =>
        {
            // Nothing in this class sets startTimestamp back to 0, so an offer can be accepted
            // once, even if its time limit has since run out.
            if (record.startTimestamp != 0) return JsonArgs.Refuse(409, Refusal.OutOfOrder, "The offer is already accepted");
            record.startTimestamp = c.Service.UnixNow();
            return null;
        });
        service.Functions["DeleteOffer"] = c => Act(c, (offer, record) =>
        {
            // Act refuses deleted offers, so deleting now would put the earned reward out of
            // reach. Offers not accepted, not finished or already claimed may be deleted.
            if (record.completed && !record.claimed) return JsonArgs.Refuse(409, Refusal.OutOfOrder, "Claim the offer's reward first");
            record.deleted = true;
            return null;
        });
        service.Functions["ClaimOfferReward"] = c => Act(c, (offer, record) =>
        {
            if (!record.completed) return JsonArgs.Refuse(409, Refusal.NotCompleted, "The offer is not completed");
            if (record.claimed) return JsonArgs.Refuse(409, Refusal.AlreadyClaimed, "The reward is already claimed");
            // The flag is what stops a second payment: the next claim ends at the check above. A
            // negative configured reward pays 0.
            record.claimed = true;
            c.Player.rubyCredits = Tovins.Add(c.Player.rubyCredits, Math.Max(0, offer.reward));
            return null;
        });
    }

    // Finds the offer named by the arguments, runs the action (none = done) and answers with the offer's data.
    private static JToken Act(FunctionContext c, Func<ServerOffer, OfferRecord, JObject?> action)
    {
        var id = JsonArgs.Text(c.ArgsObject, "offerId");
        var titleId = JsonArgs.Text(c.ArgsObject, "titleId") ?? string.Empty;
        if (string.IsNullOrEmpty(id)) return WithWallet(c, JsonArgs.Refuse(400, Refusal.Malformed, "offerId is required"));
        // Both ids must match, because the same offer id may occur under several titles and the
        // record's key is built from the pair.
        var offer = c.Service.Data.offers.FirstOrDefault(o => o != null && o.id == id && o.titleId == titleId);
        if (offer == null) return WithWallet(c, JsonArgs.Refuse(404, Refusal.Unknown, "Unknown offer"));
        var record = Record(c, offer);
        // Deletion is checked here, ahead of the action, so the lambdas need not test for it.
        var refusal = record.deleted ? JsonArgs.Refuse(410, Refusal.Deleted, "The offer is deleted") : action(offer, record);
        var answer = refusal ?? JsonArgs.Status(200);
        // Built after the action has run, so the answer shows the record as just changed, or
        // unchanged after a refusal.
        answer["offer"] = Data(record);
        return WithWallet(c, answer);
    }

    // The player's record of the offer, brought to the clock.
    private static OfferRecord Record(FunctionContext c, ServerOffer offer)
    {
        var key = offer.titleId + "/" + offer.id;
        if (!c.Player.offers.TryGetValue(key, out var record))
        {
            record = new OfferRecord { id = offer.id, titleId = offer.titleId };
            c.Player.offers[key] = record;
        }
        // Only accepted offers still in progress are looked at; completed is not taken back once
        // set, and a deleted offer does not complete.
        if (record.startTimestamp != 0 && !record.completed && !record.deleted)
        {
            var doneAt = record.startTimestamp + Math.Max(0, offer.completeAfterSeconds);
            var limitEnds = offer.hoursLimit > 0 ? record.startTimestamp + offer.hoursLimit * 3600L : long.MaxValue;
            // The limit is compared with doneAt, not with the clock, so a player who returns late
            // still gets an offer that was done in time. Accepted at 1000 with a limit of 1 hour,
            // the limit ends at 4600: 60 seconds to complete gives 1060 and succeeds, 7200 gives
            // 8200 and never completes. An hoursLimit of 0 or less means no limit.
            if (c.Service.UnixNow() >= doneAt && doneAt <= limitEnds) record.completed = true;
        }
        return record;
    }

    /// <summary>
    /// Leaves out completeAfterSeconds, so the client is not told when the offer will count as
    /// done.
    /// </summary>
    private static JObject Config(ServerOffer o) => new()
    {
        ["title"] = o.title, ["id"] = o.id, ["titleId"] = o.titleId, ["hoursLimit"] = o.hoursLimit, ["reward"] = o.reward,
        ["iconUrl"] = o.iconUrl, ["storeUrl"] = o.storeUrl, ["desc"] = o.desc,
    };

    private static JObject Data(OfferRecord r) => new()
    {
        ["id"] = r.id, ["titleId"] = r.titleId, ["completed"] = r.completed, ["claimed"] = r.claimed,
        ["startTimestamp"] = r.startTimestamp, ["deleted"] = r.deleted,
    };

    private static JObject WithWallet(FunctionContext c, JObject answer)
    {
        answer["wallet"] = JsonArgs.Wallet(c.Player);
        return answer;
    }
}
