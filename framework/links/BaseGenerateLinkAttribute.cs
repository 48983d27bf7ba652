namespace Vantor.Links;

/// <summary>Asks authoring tools to generate link classes for the asset class that carries it.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, Inherited = true, AllowMultiple = false)]
public abstract class BaseGenerateLinkAttribute : Attribute
{
    public readonly string rootFolder;

    protected BaseGenerateLinkAttribute(string rootFolder) => this.rootFolder = rootFolder;

    public abstract string GetLinkName();

    public abstract string GetDrawerName();

    public abstract string GetLinkTypeName(Type targetType);
}
