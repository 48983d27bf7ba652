namespace Vantor.Links;

/// <summary>A serializable reference to an asset of the built-in resources.</summary>
public interface ILink
{
    bool IsEmpty { get; }

    bool HasValue { get; }
}
