namespace Vantor.Core;

/// <summary>The module interfaces that must be created and initialized before the module, in order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class DependsOnModulesAttribute(params Type[] dependencies) : Attribute
{
    public readonly Type[] dependencies = dependencies;
}
