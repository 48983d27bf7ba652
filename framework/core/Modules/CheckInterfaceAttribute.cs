namespace Vantor.Core;

/// <summary>On a field holding an object reference: the interfaces the referenced object must implement.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class CheckInterfaceAttribute : Attribute
{
    public readonly InterfaceSearch autoSeach;
    public readonly Type[] interfaces;

    public CheckInterfaceAttribute(params Type[] interfaces)
        : this(InterfaceSearch.None, interfaces)
    {
    }

    public CheckInterfaceAttribute(InterfaceSearch autoSeach, params Type[] interfaces)
    {
        this.autoSeach = autoSeach;
        this.interfaces = interfaces;
    }
}
