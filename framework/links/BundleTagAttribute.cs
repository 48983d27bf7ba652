/*
 * Attaches one fixed tag string to a class or a field.
 */
namespace Vantor.Links;

[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, AllowMultiple = false)]
public sealed class BundleTagAttribute(string tag) : Attribute
{
    public readonly string tag = tag;
}
