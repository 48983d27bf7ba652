using Vantor.Core;

namespace Engagement.Tests.Support;

/// <summary>A module factory over a plain list of links.</summary>
public sealed class LinksFactory(params ModuleLink[] links) : IModuleFactory
{
    public T? CreateModule<T>() where T : class => null;

    public IModule? CreateModule(ModuleLink? moduleLink) => moduleLink?.CreateModule();

    public IEnumerable<ModuleLink> GetModuleLinks() => links;
}
