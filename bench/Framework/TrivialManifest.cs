/*
 * Builds its list of module and interface type pairs by reflection, so no class has to be written
 * per module, and leaves creating them to a RuntimeModuleFactory.
 */
using Vantor.Core;

namespace Bench.Framework;

/// <summary>A module factory listing <c>count</c> trivial modules, each of its own type.</summary>
public sealed class TrivialManifest : IModuleFactory
{
    private readonly List<ModuleLink> links = new();
    private readonly RuntimeModuleFactory factory = new();

    public TrivialManifest(int count)
    {
        var tag = typeof(Zero);
        for (var i = 0; i < count; i++)
        {
            links.Add(new ModuleLink(typeof(TrivialModule<>).MakeGenericType(tag), typeof(ITrivialModule<>).MakeGenericType(tag)));
            // Wrapping the previous tag keeps each one distinct: a count of 3 gives Zero,
            // Next<Zero> and Next<Next<Zero>>.
            tag = typeof(Next<>).MakeGenericType(tag);
        }
    }

    public T? CreateModule<T>() where T : class => factory.CreateModule<T>();

    public IModule? CreateModule(ModuleLink? moduleLink) => factory.CreateModule(moduleLink);

    public IEnumerable<ModuleLink> GetModuleLinks() => links;
}
