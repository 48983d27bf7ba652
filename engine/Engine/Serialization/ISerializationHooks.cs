namespace Engine;

/// <summary>Lets a record prepare itself before <see cref="Json"/> writes it and fix itself up after it was read.</summary>
public interface ISerializationHooks
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
