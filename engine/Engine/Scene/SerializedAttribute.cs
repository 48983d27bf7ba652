namespace Engine;

/// <summary>
/// Marks a non-public field as part of a component's saved state: it is copied when the object is cloned
/// and written by <see cref="Json"/>. Public fields are saved state without the mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializedAttribute : Attribute
{
}
