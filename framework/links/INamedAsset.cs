namespace Vantor.Links;

/// <summary>An asset made from data (a JSON config, a manifest) that knows the name it was loaded under.</summary>
public interface INamedAsset
{
    string Name { get; set; }
}
