using Engine;
using Newtonsoft.Json;

namespace Vantor.UI.Theme;

/// <summary>Reads and writes a colour as "#RRGGBB" or "#RRGGBBAA" in the game's tuning assets.</summary>
public sealed class HexColorConverter : JsonConverter<Color>
{
    public override Color ReadJson(JsonReader reader, Type objectType, Color existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.String && TryParse((string)reader.Value!, out var c)) return c;
        throw new JsonSerializationException("A colour is written as \"#RRGGBB\" or \"#RRGGBBAA\", found " + reader.Value);
    }

    public override void WriteJson(JsonWriter writer, Color value, JsonSerializer serializer) => writer.WriteValue(ToHex(value));

    /// <summary>Only the written forms "#RRGGBB" and "#RRGGBBAA"; the engine reads the digits.</summary>
    public static bool TryParse(string text, out Color color)
    {
        color = default;
        if (text.Length != 7 && text.Length != 9 || text[0] != '#') return false;
        return Color.TryParseHex(text, out color);
    }

    public static string ToHex(Color c) => "#" + c.ToHex();
}
