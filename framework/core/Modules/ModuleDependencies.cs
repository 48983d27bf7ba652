/*
 * Reads declared module types from class attributes, base classes included, and turns them into
 * container links. Both walks are lazy, so nothing is read until the result is enumerated.
 */
using System.Reflection;

namespace Vantor.Core;

/// <summary>Reads the dependency attributes of module classes.</summary>
internal static class ModuleDependencies
{
    public static IEnumerable<Type> TypesOf<TAttribute>(Type? type, Func<TAttribute, Type[]> list) where TAttribute : Attribute
    {
        if (type is null)
        {
            yield break;
        }

        var attribute = type.GetCustomAttribute<TAttribute>(inherit: true);
        if (attribute is null)
        {
            yield break;
        }

        foreach (var dependency in list(attribute))
        {
            yield return dependency;
        }
    }

    /// <summary>The container's link for each declared dependency, looked up anew on every walk.</summary>
    public static IEnumerable<ModuleLink?> LinksOf(object module, IApp? app)
    {
        foreach (var type in TypesOf<DependsOnModulesAttribute>(module.GetType(), a => a.dependencies))
        {
            // Yields null for a dependency when there is no container, so the result keeps one
            // entry per declared type.
            yield return app?.GetModuleLink(type);
        }
    }

    /// <summary>
    /// A config of another class gives null through the as cast instead of an exception.
    /// </summary>
    public static T? ConfigOf<T>(Vantor.Links.ModuleConfigLink? configLink) where T : ModuleConfig =>
        configLink is not null && configLink.HasValue ? configLink.Value as T : null;
}
