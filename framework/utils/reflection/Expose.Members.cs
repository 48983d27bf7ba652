/*
 * Reads and writes members of the wrapped value by name or by index keys, through reflection. The
 * three indexers forward to Get and Set, which try a plain property, then a field, then the
 * value's own indexer. Arguments are unwrapped before reflection sees them, and results of reads
 * are wrapped again so that accesses can be chained. When nothing matches, a
 * MissingMemberException names the type and the member.
 */
using System.Reflection;

namespace Vantor.Utils;

public sealed partial class Expose
{
    /// <summary>
    /// A string argument binds here, so member names win over keys: "Count" on a dictionary reads
    /// its property, not an entry of that key.
    /// </summary>
    public Expose this[string memberName]
    {
        get => Get(memberName);
        set => Set(memberName, value);
    }

    public Expose this[object? key]
    {
        get => Get(key);
        set => Set(key, value);
    }

    public Expose this[object?[] keys]
    {
        get => Get(keys);
        set => Set(keys, value);
    }

    /// <summary>The property, else the field, else the indexer keyed by the name.</summary>
    public Expose Get(string memberName)
    {
        var property = FindProperty(memberName, BindingFlags.GetProperty);
        // A write-only property is passed over here, and the search goes on with the field.
        if (property != null && property.CanRead)
            return FromObject(Invoke(() => property.GetValue(Value)));
        var field = Type.GetField(memberName, Flag | BindingFlags.GetField);
        if (field != null)
            return FromObject(field.GetValue(Value));
        // The name becomes a single key, which lets string-keyed collections be read like members.
        // Any failure, even one thrown by the indexer itself, is reported as a missing member.
        try
        {
            return Get(new object?[] { memberName });
        }
        catch (Exception)
        {
            throw new MissingMemberException(ShortName, memberName);
        }
    }

    /// <summary>
    /// An array is spread into several keys. Array covariance makes this hold for a string[] as
    /// well, while an int[] stays one key.
    /// </summary>
    public Expose Get(object? key) => key is object?[] keys ? Get(keys) : Get(new[] { key });

    public Expose Get(object?[] keys)
    {
        var values = Unwrap(keys);
        var indexer = FindIndexer(values) ?? throw new MissingMemberException(ShortName, "Indexer");
        return FromObject(Invoke(() => indexer.GetValue(Value, values)));
    }

    public void Set(string memberName, object? value)
    {
        // Reflection needs the raw value; a wrapper would not fit the member's declared type.
        value = Unwrap(value);
        var property = FindProperty(memberName, BindingFlags.SetProperty);
        if (property != null && property.CanWrite)
        {
            Invoke(() =>
            {
                // Invoke expects a function with a result, hence the null returned after the
                // write.
                property.SetValue(Value, value);
                return null;
            });
            return;
        }
        var field = Type.GetField(memberName, Flag | BindingFlags.SetField);
        if (field != null)
        {
            field.SetValue(Value, value);
            return;
        }
        // Mirrors the read: with no writable property or field, the name is tried as an indexer
        // key.
        try
        {
            Set(new object?[] { memberName }, value);
        }
        catch (Exception)
        {
            throw new MissingMemberException(ShortName, memberName);
        }
    }

    public void Set(object? key, object? value)
    {
        if (key is object?[] keys)
            Set(keys, value);
        else
            Set(new[] { key }, value);
    }

    public void Set(object?[] keys, object? value)
    {
        var values = Unwrap(keys);
        var indexer = FindIndexer(values) ?? throw new MissingMemberException(ShortName, "Indexer");
        // Key and value are both unwrapped before the call, so the lambda only performs the write.
        var written = Unwrap(value);
        Invoke(() =>
        {
            indexer.SetValue(Value, written, values);
            return null;
        });
    }

    /// <summary>
    /// Indexers are left out because they need keys. Filtering the list takes the first match,
    /// where Type.GetProperty may throw on a name that a derived type redeclares.
    /// </summary>
    private PropertyInfo? FindProperty(string name, BindingFlags access) =>
        Type.GetProperties(Flag | access).FirstOrDefault(p => p.Name == name && p.GetIndexParameters().Length == 0);

    private PropertyInfo? FindIndexer(object?[] keys)
    {
        // The attribute names the indexer when it is not "Item"; for string it is "Chars".
        var defaultMember = Type.GetCustomAttribute<DefaultMemberAttribute>(inherit: true)?.MemberName ?? "Item";
        var keyTypes = keys.Select(key => key?.GetType()).ToArray();
        return Type.GetProperties(Flag).FirstOrDefault(property =>
        {
            if (property.Name != defaultMember)
                return false;
            var parameters = property.GetIndexParameters();
            if (parameters.Length != keyTypes.Length)
                return false;
            // Key types must match exactly, without conversion or base types: an int key does not
            // find an indexer taking long or object.
            for (var i = 0; i < parameters.Length; i++)
            {
                // A none key matches no indexer.
                if (keyTypes[i] is not { } keyType || parameters[i].ParameterType != keyType)
                    return false;
            }
            return true;
        });
    }
}
