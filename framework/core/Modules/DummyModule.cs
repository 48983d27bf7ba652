/*
 * Warns on Init with the runtime class name, then returns an already resolved promise so that
 * initialization can go on; the other members do nothing or return empty or resolved results.
 */
using Engine;
using Vantor.Promises;

namespace Vantor.Core;

/// <summary>A placeholder module that only says it is not implemented.</summary>
public class DummyModule : IModule
{
    public IPromise Init()
    {
        Debug.LogWarning("Module " + GetType().Name + " not implemented!");
        return Promise.Resolved();
    }

    public void Unload()
    {
    }

    public IEnumerable<ModuleLink?> GetDependencies()
    {
        yield break;
    }

    public void SetUp(IApp app)
    {
    }

    public IPromise InitModule() => Promise.Resolved();
}
