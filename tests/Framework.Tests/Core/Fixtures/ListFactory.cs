using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

/// <summary>A module factory over a plain list of links, creating each module from its own link.</summary>
public sealed class ListFactory(params ModuleLink[] links) : IModuleFactory
{
    public List<ModuleLink> Links { get; } = links.ToList();

    public int Creations { get; private set; }

    public T? CreateModule<T>() where T : class => null;

    public IModule? CreateModule(ModuleLink? moduleLink)
    {
        Creations++;
        return moduleLink?.CreateModule();
    }

    public IEnumerable<ModuleLink> GetModuleLinks() => Links;
}
