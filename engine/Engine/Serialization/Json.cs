using System.Globalization;
using Newtonsoft.Json;

namespace Engine;

/// <summary>
/// The one JSON mapping for configs, stored records and backend answers: records by field name (base-class
/// fields first), enums as numbers, 64-bit integers, missing members keep their defaults, unknown members
/// are ignored, and <see cref="Populate"/> reads onto an existing object (lists are replaced, not appended to).
/// </summary>
public static class Json
{
    public static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = FieldContractResolver.Instance,
        Culture = CultureInfo.InvariantCulture,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        NullValueHandling = NullValueHandling.Include,
        DefaultValueHandling = DefaultValueHandling.Include,
        FloatParseHandling = FloatParseHandling.Double,
        DateParseHandling = DateParseHandling.None,
        ReferenceLoopHandling = ReferenceLoopHandling.Error,
        TypeNameHandling = TypeNameHandling.None,
        Formatting = Formatting.None,
        MaxDepth = 128,
    };

    private static readonly JsonSerializer Serializer = JsonSerializer.Create(Settings);

    public static string Serialize(object? value) => JsonConvert.SerializeObject(value, Settings);

    public static string Serialize(object? value, bool indented) =>
        JsonConvert.SerializeObject(value, indented ? Formatting.Indented : Formatting.None, Settings);

    /// <summary>Reads the text as a <typeparamref name="T"/>. Throws <see cref="JsonException"/> for malformed text.</summary>
    public static T? Deserialize<T>(string text) => JsonConvert.DeserializeObject<T>(text, Settings);

    public static object? Deserialize(string text, Type type) => JsonConvert.DeserializeObject(text, type, Settings);

    /// <summary>Overwrites the members of <paramref name="target"/> named in the text; the others keep their values.</summary>
    public static void Populate(string text, object target)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(target);
        using var reader = new JsonTextReader(new StringReader(text));
        Serializer.Populate(reader, target);
    }

    /// <summary>Like <see cref="Deserialize{T}"/> but false (and the message) instead of an exception.</summary>
    public static bool TryDeserialize<T>(string text, out T? value, out string? error)
    {
        try
        {
            value = Deserialize<T>(text);
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }
}
