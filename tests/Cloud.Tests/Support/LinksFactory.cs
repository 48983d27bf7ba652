/*
 * Gives the container the prepared links in list order; each link creates its own module, and
 * creation by type answers null.
 */
using Vantor.Core;

namespace Cloud.Tests.Support;

public sealed class LinksFactory(IReadOnlyList<ModuleLink> links) : IModuleFactory
{
    public T? CreateModule<T>() where T : class => null;

    public IModule? CreateModule(ModuleLink? moduleLink) => moduleLink?.CreateModule();

    public IEnumerable<ModuleLink> GetModuleLinks() => links;
}
