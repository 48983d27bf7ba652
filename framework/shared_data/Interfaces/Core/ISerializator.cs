using Vantor.Core;

namespace Vantor.Services;

/// <summary>Local record store: one JSON record per record type, keyed by the type's short name.</summary>
[ModuleGroup(ModuleGroups.Core)]
public interface ISerializator : IModule
{
    T? Deserialize<T>();
    object? Deserialize(Type type);
    /// <summary>Overwrites the object's fields from the record of the object's run-time type.</summary>
    T Deserialize<T>(T objectToOverwrite);
    void Serialize<T>(T data, bool overwrite);
    void Serialize(object data, Type type, bool overwrite);
    bool Exists<T>();
    bool Exists(Type type);
    void Delete<T>();
    void Delete(Type type);
}
