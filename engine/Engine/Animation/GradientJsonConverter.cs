/*
 * Converts gradients between JSON and Gradient objects for Newtonsoft.Json. Reading loads the
 * whole value into a token, then Read chooses the shape by token type and passes lists to
 * ReadColorKeys and ReadAlphaKeys, which check their parts through ReadColor and Number. Writing
 * goes straight to the writer in a single shape, with colours from ToHex. The class holds no
 * state, and a token of the wrong shape ends in Fail, whose exception names the place.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Animation;

/// <summary>
/// JSON form of a <see cref="Gradient"/>. Accepted shapes:
/// <code>
/// "#FF8000"                                   one colour ("#RRGGBB" or "#RRGGBBAA", alpha from the colour)
/// [[0, "#FF0000"], [1, "#0000FF80"]]          colour keys as [time, colour]; alpha keys from the colours' alpha
/// {"colors": [[0, "#FF0000"], [1, [0, 0, 1]]],
///  "alphas": [[0, 1], [1, 0.25]]}             separate colour and alpha keys (each list optional)
/// </code>
/// A colour is "#RRGGBB", "#RRGGBBAA", an array [r, g, b] or [r, g, b, a] of 0..1 numbers, or an
/// object {"r": .., "g": .., "b": .., "a": ..}. A key may also be an object
/// {"time": t, "color": c} or {"time": t, "alpha": a}. Gradients are written in the object form.
/// </summary>
public sealed class GradientJsonConverter : JsonConverter<Gradient>
{
    /// <summary>
    /// The existing value is not merged or reused; the result comes from the loaded token alone.
    /// Load consumes the complete value, so the reader is left at its end, as the serializer
    /// expects.
    /// </summary>
    public override Gradient? ReadJson(JsonReader reader, Type objectType, Gradient? existingValue, bool hasExistingValue, JsonSerializer serializer) =>
        Read(JToken.Load(reader));

    public override void WriteJson(JsonWriter writer, Gradient? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }

        writer.WriteStartObject();
        writer.WritePropertyName("colors");
        writer.WriteStartArray();
        foreach (var key in value.ColorKeys)
        {
            writer.WriteStartArray();
            writer.WriteValue(key.Time);
            // A colour with alpha below 1 gets eight digits here, but when the object form is read
            // back the opacity comes from "alphas" alone.
            writer.WriteValue(ToHex(key.Color));
            writer.WriteEndArray();
        }

        writer.WriteEndArray();
        writer.WritePropertyName("alphas");
        writer.WriteStartArray();
        foreach (var key in value.AlphaKeys)
        {
            writer.WriteStartArray();
            writer.WriteValue(key.Time);
            writer.WriteValue(key.Alpha);
            writer.WriteEndArray();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>Reads a gradient from a parsed token; throws <see cref="JsonSerializationException"/> on a malformed one.</summary>
    public static Gradient? Read(JToken token)
    {
        switch (token.Type)
        {
            case JTokenType.Null:
                return null;
            case JTokenType.String:
                return Gradient.Solid(ReadColor(token));
            case JTokenType.Array:
            {
                var colors = ReadColorKeys((JArray)token);
                // The key times are reused, so [[0, "#FF0000"], [1, "#0000FF80"]] gives alpha keys
                // (0, 1) and (1, 128/255). A colour without alpha counts as opaque.
                return new Gradient(colors, colors.Select(k => new GradientAlphaKey(k.Time, k.Color.A)));
            }

            case JTokenType.Object:
            {
                // A missing list and an explicit JSON null both become an empty list; any other
                // non-array value throws. Filling in for empty lists is left to the Gradient
                // constructor.
                var colors = token["colors"] is { Type: not JTokenType.Null } c
                    ? ReadColorKeys(c as JArray ?? throw Fail(c, "\"colors\" must be an array"))
                    : new List<GradientColorKey>();
                var alphas = token["alphas"] is { Type: not JTokenType.Null } a
                    ? ReadAlphaKeys(a as JArray ?? throw Fail(a, "\"alphas\" must be an array"))
                    : new List<GradientAlphaKey>();
                return new Gradient(colors, alphas);
            }

            default:
                throw Fail(token, "a gradient must be a colour, an array of colour keys or an object with \"colors\" and \"alphas\"");
        }
    }

    /// <summary>Reads one colour in any of the accepted forms.</summary>
    public static Color ReadColor(JToken token)
    {
        switch (token)
        {
            case JValue { Type: JTokenType.String } value:
                return ParseHex((string)value!, token);
            case JArray { Count: 3 or 4 } array:
                // Channels are taken as given, without clamping to 0..1.
                return new Color(Number(array[0]), Number(array[1]), Number(array[2]), array.Count == 4 ? Number(array[3]) : 1f);
            case JObject o:
                // Channel names match in any letter case. Only an absent "a" means opaque: an
                // explicit null is still a token, so Number rejects it.
                return new Color(Channel(o, "r"), Channel(o, "g"), Channel(o, "b"), o.GetValue("a", StringComparison.OrdinalIgnoreCase) is { } a ? Number(a) : 1f);
            default:
                throw Fail(token, "a colour must be \"#RRGGBB\", \"#RRGGBBAA\", [r, g, b(, a)] or {\"r\", \"g\", \"b\"(, \"a\")}");
        }
    }

    /// <summary>"#RRGGBB", or "#RRGGBBAA" when the colour is not opaque.</summary>
    public static string ToHex(Color color)
    {
        // Clamping keeps each channel within two hex digits: 1.5 becomes FF, and 0.5 becomes
        // 127.5, which rounds to 128 and is written as 80. Reading that back gives 128/255, so a
        // round trip is exact only to the nearest 1/255.
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        var rgb = string.Create(CultureInfo.InvariantCulture, $"#{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}");
        return color.A >= 1f ? rgb : rgb + Byte(color.A).ToString("X2", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Keys keep their order in the document, and times are neither sorted nor range-checked here.
    /// One bad key throws and abandons the whole list.
    /// </summary>
    private static List<GradientColorKey> ReadColorKeys(JArray array)
    {
        var keys = new List<GradientColorKey>(array.Count);
        foreach (var item in array)
        {
            switch (item)
            {
                case JArray { Count: 2 } pair:
                    keys.Add(new GradientColorKey(Number(pair[0]), ReadColor(pair[1])));
                    break;
                // Unlike colour channels, these names are case-sensitive. A key lacking either one
                // falls through to the error below.
                case JObject o when o["time"] is { } t && o["color"] is { } c:
                    keys.Add(new GradientColorKey(Number(t), ReadColor(c)));
                    break;
                default:
                    throw Fail(item, "a colour key must be [time, colour] or {\"time\", \"color\"}");
            }
        }

        return keys;
    }

    private static List<GradientAlphaKey> ReadAlphaKeys(JArray array)
    {
        var keys = new List<GradientAlphaKey>(array.Count);
        foreach (var item in array)
        {
            switch (item)
            {
                case JArray { Count: 2 } pair:
                    keys.Add(new GradientAlphaKey(Number(pair[0]), Number(pair[1])));
                    break;
                // Extra properties are ignored, so an object that also has "color" still yields an
                // alpha key.
                case JObject o when o["time"] is { } t && o["alpha"] is { } a:
                    keys.Add(new GradientAlphaKey(Number(t), Number(a)));
                    break;
                default:
                    throw Fail(item, "an alpha key must be [time, alpha] or {\"time\", \"alpha\"}");
            }
        }

        return keys;
    }

    private static Color ParseHex(string text, JToken token)
    {
        // The leading # is optional on input, though ToHex always writes it.
        var hex = text.StartsWith('#') ? text[1..] : text;
        // The length is checked first because the parser would also take shorter text such as
        // "FFF". AllowHexSpecifier alone permits no sign or surrounding spaces, so every character
        // must be a hex digit.
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            throw Fail(token, "a colour text must be \"#RRGGBB\" or \"#RRGGBBAA\"");
        }

        if (hex.Length == 6)
        {
            // Moves RRGGBB up to make room for an opaque alpha, so both lengths share the
            // unpacking below: FF8000 becomes FF8000FF, giving red 1, green 128/255, blue 0 and
            // alpha 1.
            bits = (bits << 8) | 0xFF;
        }

        return new Color(((bits >> 24) & 0xFF) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
    }

    /// <summary>
    /// Red, green and blue have no default, so a missing one throws with the object's path.
    /// </summary>
    private static float Channel(JObject o, string name) =>
        o.GetValue(name, StringComparison.OrdinalIgnoreCase) is { } v ? Number(v) : throw Fail(o, $"a colour object needs \"{name}\"");

    /// <summary>
    /// Checking the type first keeps Newtonsoft from converting numeric text: "0.5" in quotes is an
    /// error, not 0.5.
    /// </summary>
    private static float Number(JToken token) => token.Type is JTokenType.Integer or JTokenType.Float
        ? token.Value<float>()
        : throw Fail(token, "expected a number");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Fail(...) inside
    /// expressions and switch arms. The path reads like colors[1][0].
    /// </summary>
    private static JsonSerializationException Fail(JToken token, string message) =>
        new($"Invalid gradient at '{token.Path}': {message}.");
}
