using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Animation;

/// <summary>
/// JSON form of a <see cref="Curve"/>. Accepted shapes:
/// <code>
/// 0.5                                        a constant curve over [0, 1]
/// [[0, 0], [0.5, 1], [1, 0]]                 keys as [time, value]
/// [[0, 0, 0, 2], [1, 1, 2, 0]]               keys as [time, value, inTangent, outTangent]
/// [{"time": 0, "value": 1, "in": 0, "out": 0}, {"time": 1, "value": 2}]
/// {"keys": [ ...any of the key forms above... ]}
/// </code>
/// A key written without tangents gets linear ones (the slopes to its neighbouring keys), so a
/// list of bare points reads as a polyline. Curves are written as <c>[[time, value, in, out], ...]</c>.
/// </summary>
public sealed class CurveJsonConverter : JsonConverter<Curve>
{
    public override Curve? ReadJson(JsonReader reader, Type objectType, Curve? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var token = JToken.Load(reader);
        return Read(token);
    }

    public override void WriteJson(JsonWriter writer, Curve? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }

        writer.WriteStartArray();
        foreach (var key in value.Keys)
        {
            writer.WriteStartArray();
            writer.WriteValue(key.Time);
            writer.WriteValue(key.Value);
            writer.WriteValue(key.InTangent);
            writer.WriteValue(key.OutTangent);
            writer.WriteEndArray();
        }

        writer.WriteEndArray();
    }

    /// <summary>Reads a curve from an already parsed token; throws <see cref="JsonSerializationException"/> on a malformed one.</summary>
    public static Curve? Read(JToken token)
    {
        switch (token.Type)
        {
            case JTokenType.Null:
                return null;
            case JTokenType.Integer:
            case JTokenType.Float:
                return Curve.Flat(token.Value<float>());
            case JTokenType.Array:
                return ReadKeys((JArray)token);
            case JTokenType.Object when token["keys"] is JArray keys:
                return ReadKeys(keys);
            default:
                throw Fail(token, "a curve must be a number, an array of keys or an object with \"keys\"");
        }
    }

    private static Curve ReadKeys(JArray array)
    {
        var count = array.Count;
        var times = new float[count];
        var values = new float[count];
        var ins = new float?[count];
        var outs = new float?[count];
        for (var i = 0; i < count; i++)
        {
            ReadKey(array[i], out times[i], out values[i], out ins[i], out outs[i]);
        }

        var order = Enumerable.Range(0, count).OrderBy(i => times[i]).ToArray();
        var points = order.Select(i => (times[i], values[i])).ToArray();
        var linear = Curve.WithLinearTangents(points);
        var keys = new CurveKey[count];
        for (var k = 0; k < count; k++)
        {
            var i = order[k];
            keys[k] = new CurveKey(times[i], values[i], ins[i] ?? linear[k].InTangent, outs[i] ?? linear[k].OutTangent);
        }

        return new Curve(keys);
    }

    private static void ReadKey(JToken token, out float time, out float value, out float? inTangent, out float? outTangent)
    {
        if (token is JArray a)
        {
            if (a.Count != 2 && a.Count != 4)
            {
                throw Fail(token, "a curve key array must be [time, value] or [time, value, inTangent, outTangent]");
            }

            time = Number(a[0]);
            value = Number(a[1]);
            inTangent = a.Count == 4 ? Number(a[2]) : null;
            outTangent = a.Count == 4 ? Number(a[3]) : null;
            return;
        }

        if (token is JObject o && o["time"] is { } t && o["value"] is { } v)
        {
            time = Number(t);
            value = Number(v);
            inTangent = o["in"] is { } i ? Number(i) : null;
            outTangent = o["out"] is { } u ? Number(u) : null;
            return;
        }

        throw Fail(token, "a curve key must be an array or an object with \"time\" and \"value\"");
    }

    private static float Number(JToken token) => token.Type is JTokenType.Integer or JTokenType.Float
        ? token.Value<float>()
        : throw Fail(token, "expected a number");

    private static JsonSerializationException Fail(JToken token, string message) =>
        new($"Invalid curve at '{token.Path}': {message}.");
}
