/*
 * Reads typed members out of function arguments and builds the answer objects that the functions
 * share. The readers accept a null object and test the token's kind without converting, so the
 * text "5" is not taken for a number. Refuse extends the object made by Status, so a refusal has
 * the same shape as any status answer plus its "refusal" member.
 */
using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>Careful reads of function arguments: a member of the wrong kind counts as missing.</summary>
public static class JsonArgs
{
    public static bool TryInt(JObject? o, string key, out int value)
    {
        value = 0;
        if (o?[key] is not JValue { Type: JTokenType.Integer } v) return false;
        // Read as long and checked before the cast, so 3000000000 makes the method answer false
        // instead of wrapping to a negative int.
        var raw = v.Value<long>();
        if (raw < int.MinValue || raw > int.MaxValue) return false;
        value = (int)raw;
        return true;
    }

    public static int Int(JObject? o, string key, int fallback = 0) => TryInt(o, key, out var v) ? v : fallback;

    public static long Long(JObject? o, string key) =>
        o?[key] is JValue { Type: JTokenType.Integer } v ? v.Value<long>() : 0L;

    public static bool Bool(JObject? o, string key) => o?[key] is JValue { Type: JTokenType.Boolean } v && v.Value<bool>();

    public static string? Text(JObject? o, string key) => o?[key] is JValue { Type: JTokenType.String } v ? v.Value<string>() : null;

    public static JObject Wallet(PlayerState player) => new() { ["rubyCredits"] = player.rubyCredits, ["country"] = player.country };

    /// <summary>A refusal: the numeric code, the rule that refused (<see cref="Refusal"/>) and a readable error.</summary>
    public static JObject Refuse(int code, string refusal, string error)
    {
        var o = Status(code, error);
        o["refusal"] = refusal;
        return o;
    }

    public static JObject Status(int code, string? error = null)
    {
        var o = new JObject { ["code"] = code };
        // The "error" member is left out, not set to null, when there is no error.
        if (error != null) o["error"] = error;
        return o;
    }
}
