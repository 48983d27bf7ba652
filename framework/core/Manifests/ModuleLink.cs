/*
 * Ties a module interface to the class or template object that provides it, and builds or finds
 * the module on request. The type names are stored as text and resolved to types when asked for.
 * Creation clones the template if it carries the interface, and otherwise hands the link to a
 * shared RuntimeModuleFactory. GetModule creates nothing itself: it asks the running container and
 * keeps the answer. Equality, hashing and null tests go by the template and the two names, so
 * changing those fields changes what the link equals.
 */
using Engine;
using Vantor.Links;

namespace Vantor.Core;

/// <summary>
/// A manifest entry: the implementing class and the module interface by qualified type name
/// ("Namespace.Type, Assembly"), an optional template object and an optional config asset.
/// </summary>
public sealed class ModuleLink
{
    private static RuntimeModuleFactory? sharedFactory;

    public string? implementationType;

    public string? interfaceType;

    public BehaviourModuleLink? behaviourLink;

    public ModuleConfigLink? configLink;

    private IModule? module;
    /// <summary>
    /// Must not become readonly: Resolve writes into the struct, and on a readonly field it would
    /// write to a copy and lose the kept type.
    /// </summary>
    private ResolvedName implementation;
    private ResolvedName contract;

    public ModuleLink()
    {
    }

    public ModuleLink(Type? implementationType, Type? interfaceType, BehaviourModuleLink? behaviourLink = null, ModuleConfigLink? configLink = null)
    {
        // A missing implementation is stored as empty text and a missing interface as null; Text
        // makes both count as no name.
        this.implementationType = implementationType is null ? string.Empty : TypeRegistry.NameOf(implementationType);
        this.interfaceType = interfaceType is null ? null : TypeRegistry.NameOf(interfaceType);
        this.behaviourLink = behaviourLink;
        this.configLink = configLink;
    }

    public ModuleLink(Type interfaceType)
        : this(null, interfaceType)
    {
    }

    public Type? ImplementationType => implementation.Resolve(implementationType);

    public Type? InterfaceType => contract.Resolve(interfaceType);

    public bool HasImplementation => ImplementationType is not null;

    public BehaviourModuleLink? BehaviourLink => behaviourLink;

    public ModuleConfigLink? ConfigLink => configLink;

    /// <summary>
    /// Made on first use, because the factory's constructor already reads the type registry.
    /// </summary>
    private static RuntimeModuleFactory SharedFactory => sharedFactory ??= new RuntimeModuleFactory();

    /// <summary>
    /// The single type is the interface, so the factory has to search for a class that implements
    /// it.
    /// </summary>
    public static ModuleLink Create(Type type) => new(type);

    public static ModuleLink Create<T>() => new(typeof(T));

    public static ModuleLink Create(Type implementationType, Type interfaceType, BehaviourModuleLink? behaviourLink, ModuleConfigLink? configLink) =>
        new(implementationType, interfaceType, behaviourLink, configLink);

    public static ModuleLink Create<T>(Type implementationType, BehaviourModuleLink? behaviourLink, ModuleConfigLink? configLink) =>
        new(implementationType, typeof(T), behaviourLink, configLink);

    /// <summary>
    /// Without a resolvable interface there is nothing to look for on the template, so the link
    /// goes straight to the factory.
    /// </summary>
    public IModule? CreateModule() => InterfaceType is { } type ? CreateModule(type) : SharedFactory.CreateModule(this);

    /// <summary>
    /// The cast throws InvalidCastException when the built module does not implement T; a failed
    /// creation gives null.
    /// </summary>
    public T? CreateModule<T>() where T : class => (T?)CreateModule(typeof(T));

    /// <summary>Clones the template when it carries the interface, otherwise builds the module from its class.</summary>
    public IModule? CreateModule(Type interfaceType)
    {
        var implementation = ImplementationType;
        // The config reaches a cloned template only if the link also names an implementation and
        // that class is configurable; a link with just a template and a config leaves the clone's
        // own configLink as it was.
        var configurable = implementation is not null
            && configLink is not null && configLink.HasValue
            && RuntimeModuleFactory.IsConfigurable(implementation);

        var template = behaviourLink is not null && behaviourLink.HasValue ? behaviourLink.Value : null;
        if (template is not null && FindComponent(template.SceneObject, interfaceType) is not null)
        {
            var copy = SceneObject.Instantiate(template.SceneObject);
            SceneObject.DontDestroyOnLoad(copy);
            // The clone takes the template's name again, whatever name instantiating gave it.
            copy.Name = template.SceneObject.Name;
            if (configurable && copy.GetComponent<BehaviourModule>() is { } root)
            {
                // Set before the module is handed out, so that SetUp and Init can already read the
                // config.
                root.configLink = configLink;
            }

            return FindComponent(copy, interfaceType) as IModule;
        }

        // From here the link's own names decide; the interfaceType argument served only the
        // template search.
        return SharedFactory.CreateModule(this);
    }

    /// <summary>The module the running container registered for this link, kept for later calls.</summary>
    public T? GetModule<T>() where T : class
    {
        if (module is not null)
        {
            return (T)module;
        }

        // A null answer is not kept, so a call made before the container has the module is simply
        // repeated by the next one.
        module = App.Core?.GetModule<IModule>(this);
        return (T?)module;
    }

    /// <summary>
    /// For a null argument this falls to the operator, so an empty link answers true, just as link
    /// == null does.
    /// </summary>
    public override bool Equals(object? obj) => obj is ModuleLink other ? this == other : this == null;

    public override int GetHashCode()
    {
        unchecked
        {
            // Uses the same Present and Text rules as the equality operator, so equal links get
            // equal hashes: null and empty names both count as 0, and an empty link always hashes
            // to 1102684339. The config is left out here because equality ignores it. A link used
            // as a dictionary key must not have its names or template changed.
            var template = Present(behaviourLink)?.GetHashCode() ?? 0;
            var implementation = HashOf(implementationType);
            var contract = HashOf(interfaceType);
            return template - 2087829359 * implementation - 1521134295 * contract + 1102684339;
        }
    }

    /// <summary>
    /// Links are equal when their templates, implementation texts and interface texts are; the config
    /// takes no part. A missing link equals an empty one, so <c>link == null</c> tests for an unusable link.
    /// </summary>
    public static bool operator ==(ModuleLink? a, ModuleLink? b)
    {
        return Present(a?.behaviourLink) == Present(b?.behaviourLink)
            && string.Equals(Text(a?.implementationType), Text(b?.implementationType), StringComparison.Ordinal)
            && string.Equals(Text(a?.interfaceType), Text(b?.interfaceType), StringComparison.Ordinal);
    }

    public static bool operator !=(ModuleLink? a, ModuleLink? b) => !(a == b);

    public override string ToString()
    {
        var text = string.Empty;
        if (InterfaceType is { } contract)
        {
            text = "Interface: " + TypeRegistry.ShortName(contract);
        }

        if (ImplementationType is { } implementation)
        {
            text += ", Implementation: " + TypeRegistry.ShortName(implementation);
        }

        if (configLink is not null && configLink.HasValue && configLink.Value is { } config)
        {
            text += ", Config: " + config.Name;
        }

        if (behaviourLink is not null && behaviourLink.HasValue && behaviourLink.Value is { } template)
        {
            text += ", Behaviour: " + template.SceneObject.Name;
        }

        return text.Length == 0 ? "empty" : text;
    }

    /// <summary>A type name with the type it resolved to, kept while the name stays the same text.</summary>
    private struct ResolvedName
    {
        private string? name;
        private Type? type;

        public Type? Resolve(string? text)
        {
            // Compares references, which is cheap; an equal text in another string instance only
            // costs a new lookup. A name that did not resolve is looked up again on each call, so
            // it can succeed later.
            if (type is not null && ReferenceEquals(name, text))
            {
                return type;
            }

            name = text;
            type = TypeRegistry.Resolve(text);
            return type;
        }
    }

    /// <summary>
    /// Returns the first component on this object alone that fits the interface; children are not
    /// searched.
    /// </summary>
    internal static Component? FindComponent(SceneObject sceneObject, Type interfaceType)
    {
        foreach (var component in sceneObject.GetComponents<Component>())
        {
            if (interfaceType.IsInstanceOfType(component))
            {
                return component;
            }
        }

        return null;
    }

    // A template link that names nothing counts as no template; an empty type name as no name.
    private static Link? Present(Link? link) => link is not null && link.HasValue ? link : null;

    private static string? Text(string? text) => string.IsNullOrEmpty(text) ? null : text;

    private static int HashOf(string? text) => Text(text) is { } value ? StringComparer.Ordinal.GetHashCode(value) : 0;
}
