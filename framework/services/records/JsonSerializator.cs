/*
 * Stores and reads records through Prefs, with RecordKey.Of giving the key for a type. The generic
 * methods mostly forward to those taking a Type. Failures to parse or serialize are logged, not
 * thrown: a read then gives null, the default or the caller's own object, and a write leaves the
 * stored record alone.
 */
using Engine;
using Vantor.Core;

namespace Vantor.Services;

/// <summary>
/// The record store: one compact JSON record per record type in the engine's stored preferences,
/// under the type's short name. Every write and every delete is saved at once.
/// </summary>
[DefaultModule]
public class JsonSerializator : Module, ISerializator
{
    public T? Deserialize<T>()
    {
        var value = Deserialize(typeof(T));
        // Null fails the type test, so a missing or unreadable record gives default; for a value
        // type that looks the same as a stored default, and Exists tells them apart.
        return value is T typed ? typed : default;
    }

    public object? Deserialize(Type type)
    {
        var key = RecordKey.Of(type);
        if (!Prefs.HasKey(key))
            return null;
        try
        {
            var text = Prefs.GetString(key);
            // Blank text is thrown into the catch below so it is logged like any malformed record.
            if (string.IsNullOrWhiteSpace(text))
                throw new FormatException("the stored record is empty");
            return Json.Deserialize(text, type);
        }
        catch (Exception e)
        {
            Debug.LogError(DeserializeError(key, e));
            return null;
        }
    }

    public T Deserialize<T>(T objectToOverwrite)
    {
        if (objectToOverwrite is null)
            return objectToOverwrite;
        // Uses the object's runtime type, while the generic Serialize uses the declared T; the two
        // meet on one record only when those types match.
        var key = RecordKey.Of(objectToOverwrite.GetType());
        if (!Prefs.HasKey(key))
            return objectToOverwrite;
        try
        {
            var text = Prefs.GetString(key);
            if (string.IsNullOrWhiteSpace(text))
                throw new FormatException("the stored record is empty");
            // Malformed text is refused before any field is touched.
            Newtonsoft.Json.Linq.JToken.Parse(text);
            if (objectToOverwrite.GetType().IsValueType)
            {
                // A struct would be boxed into a temporary copy and the filled values lost, so the
                // box is kept and unboxed as the result. If populating throws, the caller's
                // untouched value is returned.
                object boxed = objectToOverwrite;
                Json.Populate(text, boxed);
                return (T)boxed;
            }
            Json.Populate(text, objectToOverwrite);
        }
        catch (Exception e)
        {
            Debug.LogError(DeserializeError(key, e));
        }
        return objectToOverwrite;
    }

    public void Serialize<T>(T data, bool overwrite) => Serialize(data!, typeof(T), overwrite);

    public void Serialize(object data, Type type, bool overwrite)
    {
        var key = RecordKey.Of(type);
        // Without overwrite an existing record wins: the call logs an error and writes nothing.
        if (!overwrite && Prefs.HasKey(key))
        {
            Debug.LogError("Cannot serialize object of type <b>" + key + "</b>. Already exists!");
            return;
        }
        string text;
        try
        {
            text = Json.Serialize(data);
        }
        catch (Exception e)
        {
            // The stored record stays as it was rather than being replaced by half a record.
            Debug.LogError("Cannot serialize object of type <b>" + key + "</b>: " + e.Message);
            return;
        }
        Prefs.SetString(key, text);
        Prefs.Save();
    }

    public bool Exists<T>() => Exists(typeof(T));

    public bool Exists(Type type) => Prefs.HasKey(RecordKey.Of(type));

    public void Delete<T>() => Delete(typeof(T));

    public void Delete(Type type)
    {
        var key = RecordKey.Of(type);
        // Deleting an absent record is a quiet no-op and skips the save.
        if (!Prefs.HasKey(key))
            return;
        Prefs.DeleteKey(key);
        Prefs.Save();
    }

    private static string DeserializeError(string key, Exception e) =>
        "Cannot deserialize object of type <b>" + key + "</b>: " + e.Message;
}
