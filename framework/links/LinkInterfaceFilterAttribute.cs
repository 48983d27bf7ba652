namespace Vantor.Links;

/// <summary>On a field holding a module link: the service interface that the linked module implements.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class LinkInterfaceFilterAttribute(Type interfaceType) : Attribute
{
    public readonly Type interfaceType = interfaceType;
}
