using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vantor.Core;

/// <summary>
/// Reads JSON assets whose declared type is a base class (module configs, manifests): the key "$type"
/// names the concrete class (qualified, full or short name), looked up only among the program's own
/// types and accepted only when it derives from the requested type. Manifests also get their
/// non-public link fields filled by field name.
/// </summary>
public sealed class TypedAssetJsonConverter : JsonConverter
{
    public const string TypeKey = "$type";

    // Earlier names of the key, still read: "configType" for configs, "manifestType" for manifests.
    private static readonly string[] AliasKeys = ["configType", "manifestType"];

    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) =>
        typeof(ModuleConfig).IsAssignableFrom(objectType) || typeof(BaseModuleManifest).IsAssignableFrom(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            return null;
        }

        var json = JObject.Load(reader);
        var concrete = ConcreteType(json, objectType);
        var target = existingValue is not null && concrete.IsInstanceOfType(existingValue)
            ? existingValue
            : Activator.CreateInstance(concrete, nonPublic: true)!;

        json.Remove(TypeKey);
        foreach (var alias in AliasKeys)
        {
            json.Remove(alias);
        }

        if (target is BaseModuleManifest)
        {
            FillLinkFields(json, target, serializer);
        }

        using (var rest = json.CreateReader())
        {
            serializer.Populate(rest, target);
        }

        return target;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();

    private static Type ConcreteType(JObject json, Type objectType)
    {
        var name = json.Value<string>(TypeKey) ?? AliasKeys.Select(json.Value<string>).FirstOrDefault(n => n is not null);
        if (!string.IsNullOrEmpty(name))
        {
            var named = TypeRegistry.Resolve(name) ?? TypeRegistry.FindByName(name, objectType);
            if (named is null || !objectType.IsAssignableFrom(named) || named.IsAbstract)
            {
                throw new JsonSerializationException("Unknown " + TypeKey + " \"" + name + "\" for " + objectType.Name + ".");
            }

            return named;
        }

        if (objectType.IsAbstract)
        {
            throw new JsonSerializationException("The asset does not name its " + TypeKey + "; " + objectType.Name + " is abstract.");
        }

        return objectType;
    }

    private static void FillLinkFields(JObject json, object manifest, JsonSerializer serializer)
    {
        foreach (var field in BaseModuleManifest.LinkFieldsOf(manifest.GetType()))
        {
            if (json.TryGetValue(field.Name, StringComparison.Ordinal, out var value))
            {
                field.SetValue(manifest, value.ToObject<ModuleLink>(serializer));
                json.Remove(field.Name);
            }
        }
    }
}
