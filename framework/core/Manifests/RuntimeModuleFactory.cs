/*
 * Creates module instances by reflection. A link that names a class gets that class: a
 * BehaviourModule is added to a new scene object, anything else is constructed directly. A link
 * with only an interface starts a search through TypeRegistry.DefinedTypes, component classes
 * first and plain classes after. Failures while building are caught, so callers see null instead
 * of an exception. The instances come back without SetUp or Init having been called on them by
 * this code.
 */
using System.Reflection;
using Engine;
using Vantor.Links;

namespace Vantor.Core;

/// <summary>
/// Builds modules from their classes, and for a link that names only an interface searches the
/// program's own types for an implementation.
/// </summary>
public class RuntimeModuleFactory : IModuleFactory
{
    public RuntimeModuleFactory() => CacheTypes();

    /// <summary>
    /// Searches without a config, so a configurable class found this way receives a null config
    /// link.
    /// </summary>
    public T? CreateModule<T>() where T : class => (T?)CreateAnyImplementation(typeof(T), null);

    public IModule? CreateModule(ModuleLink? link)
    {
        // Tests the reference, not the overloaded equality; an empty link passes through and ends
        // in the final null.
        link ??= new ModuleLink();
        var implementation = link.ImplementationType;
        // A name that resolves to an interface or a struct fails here and also skips the search
        // below, which needs an unresolved implementation, so the result is null.
        if (implementation is not null && implementation.IsClass)
        {
            var configurable = IsConfigurable(implementation) && link.configLink is not null && link.configLink.HasValue;
            if (typeof(BehaviourModule).IsAssignableFrom(implementation))
            {
                return CreateBehaviour(implementation, configurable ? link.configLink : null);
            }

            try
            {
                var instance = Construct(implementation, configurable, link.configLink);
                // Thrown inside the try on purpose of the flow: the catch below logs it and the
                // caller gets null.
                return instance as IModule
                    ?? throw new InvalidCastException(TypeRegistry.ShortName(implementation) + " is not a module.");
            }
            catch (Exception e)
            {
                // Reflection wraps an exception thrown by a constructor; logging the inner one
                // shows the real cause and its stack.
                Debug.LogException(e is TargetInvocationException { InnerException: { } inner } ? inner : e);
                return null;
            }
        }

        if (implementation is null && link.InterfaceType is { } contract)
        {
            return CreateAnyImplementation(contract, link.configLink);
        }

        return null;
    }

    public virtual IEnumerable<ModuleLink> GetModuleLinks()
    {
        yield break;
    }

    /// <summary>
    /// Looks at base classes too, so a class derived from a configurable module is configurable as
    /// well.
    /// </summary>
    public static bool IsConfigurable(Type? type) => type is not null && type.GetCustomAttribute<ConfigurableAttribute>(true) is not null;

    public IModule? CreateAnyImplementation(Type interfaceType, ModuleConfigLink? configLink)
    {
        var module = FindBehaviourImplementation(interfaceType);
        if (module is null)
        {
            return FindPureImplementation(interfaceType, configLink);
        }

        if (IsConfigurable(module.GetType()))
        {
            // IModule has no SetConfig, so it is called by reflection. The component was built
            // from a link without a config, and this is where it receives one; a class without a
            // public SetConfig is left as it is.
            module.GetType().GetMethod("SetConfig", BindingFlags.Public | BindingFlags.Instance)?.Invoke(module, [configLink]);
        }

        return module;
    }

    public IModule? FindBehaviourImplementation(Type interfaceType)
    {
        foreach (var type in TypeRegistry.DefinedTypes)
        {
            if (IsCandidate(type, interfaceType) && typeof(Component).IsAssignableFrom(type))
            {
                // The first match decides: if building it fails, null goes back and
                // CreateAnyImplementation turns to the plain classes.
                return CreateModule(new ModuleLink(type, interfaceType));
            }
        }

        return null;
    }

    public IModule? FindPureImplementation(Type interfaceType, ModuleConfigLink? configLink)
    {
        foreach (var type in TypeRegistry.DefinedTypes)
        {
            if (!IsCandidate(type, interfaceType) || typeof(Component).IsAssignableFrom(type))
            {
                continue;
            }

            try
            {
                // A constructor that throws or does not fit the arguments only rules out this
                // candidate, and nothing is logged; an instance that is not an IModule is passed
                // over too.
                var instance = Construct(type, IsConfigurable(type), configLink);
                if (instance is IModule module)
                {
                    return module;
                }
            }
            catch (Exception)
            {
                // The next candidate is tried.
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the type only and builds nothing; the first class in registry order that carries the
    /// attribute wins.
    /// </summary>
    public static Type? FindDefaultModuleImplementation(Type moduleInterface)
    {
        CacheTypes();
        foreach (var type in TypeRegistry.DefinedTypes)
        {
            if (type.IsClass && moduleInterface.IsAssignableFrom(type) && type.GetCustomAttribute<DefaultModuleAttribute>(true) is not null)
            {
                return type;
            }
        }

        return null;
    }

    public static void CacheTypes() => _ = TypeRegistry.DefinedTypes;

    // Abstract classes and open generic definitions cannot be built, so they are not candidates.
    private static bool IsCandidate(Type type, Type interfaceType) =>
        type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && interfaceType.IsAssignableFrom(type);

    private static object? Construct(Type type, bool withConfig, ModuleConfigLink? configLink)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // A null config link is still passed as one argument. It has no type for the binder to
        // match, so a second one-parameter constructor could make the call ambiguous.
        object?[] arguments = withConfig ? [configLink] : [];
        return Activator.CreateInstance(type, flags, null, arguments, null);
    }

    private static IModule? CreateBehaviour(Type implementation, ModuleConfigLink? configLink)
    {
        var sceneObject = new SceneObject(TypeRegistry.ShortName(implementation));
        try
        {
            var component = (BehaviourModule)sceneObject.AddComponent(implementation);
            SceneObject.DontDestroyOnLoad(sceneObject);
            if (configLink is not null)
            {
                // Assigned after AddComponent has returned, so code that runs while the component
                // is being added cannot see it yet.
                component.configLink = configLink;
            }

            // BehaviourModule does not itself implement IModule, only concrete classes do, so the
            // module is looked up among the components.
            foreach (var candidate in sceneObject.GetComponents<Component>())
            {
                if (candidate is IModule module)
                {
                    return module;
                }
            }

            return null;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            // Removes the half-built object, which would otherwise stay behind in the scene.
            SceneObject.Destroy(sceneObject);
            return null;
        }
    }
}
