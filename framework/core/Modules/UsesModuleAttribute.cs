namespace Vantor.Core;

/// <summary>Module interfaces a module uses without needing them initialized first.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class UsesModuleAttribute(params Type[] dependencies) : Attribute
{
    public readonly Type[] dependencies = dependencies;
}
