using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vantor.Promises;

/// <summary>
/// Writes a <see cref="BigNumber"/> as <c>{"stringValue":"..."}</c> from its current value, so the
/// stored text can never be older than the number, and reads that form back.
/// </summary>
public sealed class BigNumberJsonConverter : JsonConverter<BigNumber>
{
    private const string Key = "stringValue";

    public override void WriteJson(JsonWriter writer, BigNumber value, JsonSerializer serializer)
    {
        writer.WriteStartObject();
        writer.WritePropertyName(Key);
        writer.WriteValue(value.Value.ToString(CultureInfo.InvariantCulture));
        writer.WriteEndObject();
    }

    public override BigNumber ReadJson(JsonReader reader, Type objectType, BigNumber existingValue,
        bool hasExistingValue, JsonSerializer serializer)
    {
        var token = JToken.Load(reader);
        string? text = token.Type switch
        {
            JTokenType.Object => token[Key]?.Type is JTokenType.String or JTokenType.Integer ? token[Key]!.ToString() : null,
            JTokenType.String or JTokenType.Integer => token.ToString(),
            _ => null,
        };
        var number = new BigNumber(BigInteger.Zero) { stringValue = text };
        number.OnAfterDeserialize();
        return number;
    }
}
