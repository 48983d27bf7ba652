/*
 * Tags an interface or class with a group id, which subclasses inherit.
 */
namespace Vantor.Core;

[AttributeUsage(AttributeTargets.Interface | AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ModuleGroupAttribute(string groupId) : Attribute
{
    public readonly string GroupId = groupId;
}
