namespace Vantor.Links;

/// <summary>On a typed-link class: the resource folder in which assets of that link type live.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class LinkFolderAttribute(string folder) : Attribute
{
    public readonly string folder = folder;
}
