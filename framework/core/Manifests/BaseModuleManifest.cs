using System.Collections.Concurrent;
using System.Reflection;
using Engine;
using Newtonsoft.Json;
using Vantor.Links;

namespace Vantor.Core;

/// <summary>
/// The application's list of modules and its module factory. A concrete manifest declares each
/// module link as a non-public instance field of type <see cref="ModuleLink"/> carrying
/// <see cref="LinkInterfaceFilterAttribute"/>; the fields' declaration order is the modules' order.
/// As a JSON asset, its keys are the field names, and "$type" names the concrete class.
/// </summary>
[JsonConverter(typeof(TypedAssetJsonConverter))]
public abstract class BaseModuleManifest : IModuleFactory, INamedAsset
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> linkFields = new();

    private readonly RuntimeModuleFactory runtimeModuleFactory = new();

    [JsonIgnore]
    public string Name { get; set; } = string.Empty;

    /// <summary>The link fields of a manifest class, in declaration (metadata) order.</summary>
    internal static FieldInfo[] LinkFieldsOf(Type manifestType) => linkFields.GetOrAdd(manifestType, type => type
        .GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        .Where(f => f.FieldType == typeof(ModuleLink))
        .OrderBy(f => f.MetadataToken)
        .ToArray());

    /// <summary>Each usable link with the field that holds it, in declaration order.</summary>
    public IEnumerable<(ModuleLink moduleLink, FieldInfo moduleFileds)> GetModuleFields()
    {
        foreach (var field in LinkFieldsOf(GetType()))
        {
            if (field.GetValue(this) is ModuleLink link && link != null && link.ImplementationType is not null)
            {
                yield return (link, field);
            }
        }
    }

    public IEnumerable<ModuleLink> GetModuleLinks()
    {
        foreach (var (link, _) in GetModuleFields())
        {
            yield return link;
        }
    }

    public ModuleLink? FindModuleLink<T>()
    {
        foreach (var (link, field) in GetModuleFields())
        {
            if (field.GetCustomAttribute<LinkInterfaceFilterAttribute>()?.interfaceType == typeof(T))
            {
                return link;
            }
        }

        return null;
    }

    public T? CreateModule<T>() where T : class => (T?)CreateModule(FindModuleLink<T>());

    /// <summary>The link's own creation first, then the runtime factory; nothing found is an error line.</summary>
    public IModule? CreateModule(ModuleLink? link)
    {
        if (link != null)
        {
            var module = link!.InterfaceType is { } contract ? link.CreateModule(contract) : link.CreateModule();
            if (module is not null)
            {
                return module;
            }
        }

        var created = runtimeModuleFactory.CreateModule(link ?? new ModuleLink());
        if (created is not null)
        {
            return created;
        }

        Debug.LogError("Cannot find any implementation of type <b>" + (link?.ToString() ?? "empty") + "</b>!");
        return null;
    }
}
