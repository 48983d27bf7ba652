/*
 * Decides which members of a type Newtonsoft.Json reads and writes, for the settings in Json. When
 * a type is first met, its contract is built: CreateObjectContract calls the base, which takes the
 * members from GetSerializableMembers and passes each through CreateProperty. The base class
 * caches the finished contract per type, so the reflection here is not repeated while the one
 * shared Instance is used.
 */
using System.Reflection;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Engine;

/// <summary>
/// Maps records by their fields: public fields and fields or properties marked <see cref="SerializedAttribute"/>
/// or [JsonProperty], in declaration order with base-class fields first. Plain public properties are not part
/// of a record. [NonSerialized] and [JsonIgnore] leave a member out.
/// </summary>
internal sealed class FieldContractResolver : DefaultContractResolver
{
    internal static readonly FieldContractResolver Instance = new();

    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        var chain = new List<Type>();
        for (var t = objectType; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var members = new List<MemberInfo>();
        foreach (var t in chain)
        {
            // DeclaredOnly keeps an inherited member from being listed again at each level;
            // private base-class fields are found only by asking the base class itself.
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            var declared = new List<MemberInfo>();
            foreach (var f in t.GetFields(flags))
            {
                if (f.IsDefined(typeof(JsonIgnoreAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                // Skips auto-property backing fields, named like <Count>k__BackingField.
                if (f.Name.Contains('<')) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute)) || f.IsDefined(typeof(JsonPropertyAttribute))) declared.Add(f);
            }
            foreach (var p in t.GetProperties(flags))
            {
                if (p.GetIndexParameters().Length > 0 || p.IsDefined(typeof(JsonIgnoreAttribute))) continue;
                if (p.IsDefined(typeof(SerializedAttribute)) || p.IsDefined(typeof(JsonPropertyAttribute))) declared.Add(p);
            }
            // Tokens of fields (0x04......) are lower than those of properties (0x17......), so
            // within one class marked properties follow the fields.
            declared.Sort(static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            members.AddRange(declared);
        }
        return members;
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        // The base leaves non-public members marked only with SerializedAttribute unreadable and
        // unwritable, which would drop them silently. Readonly fields keep the base's choice.
        if (member is FieldInfo f && !f.IsInitOnly)
        {
            property.Readable = true;
            property.Writable = true;
        }
        else if (member is PropertyInfo p)
        {
            property.Readable = p.GetMethod != null;
            property.Writable = p.SetMethod != null;
        }
        return property;
    }

    protected override JsonObjectContract CreateObjectContract(Type objectType)
    {
        var contract = base.CreateObjectContract(objectType);
        // Inherited hooks count too, and OnAfterDeserialize runs once the object's members are
        // filled.
        if (typeof(ISerializationHooks).IsAssignableFrom(objectType))
        {
            contract.OnSerializingCallbacks.Add(static (o, _) => ((ISerializationHooks)o).OnBeforeSerialize());
            contract.OnDeserializedCallbacks.Add(static (o, _) => ((ISerializationHooks)o).OnAfterDeserialize());
        }
        return contract;
    }
}
