/*
 * Records one type on a field that holds a link.
 */
namespace Vantor.Links;

[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class LinkTypeFilterAttribute(Type type) : Attribute
{
    public readonly Type type = type;
}
