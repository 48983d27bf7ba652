namespace Vantor.Core;

/// <summary>
/// Marks a module that takes a config asset. A plain configurable module has exactly one
/// constructor, taking its <see cref="Vantor.Links.ModuleConfigLink"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ConfigurableAttribute(Type configType) : Attribute
{
    public readonly Type configType = configType;
}
