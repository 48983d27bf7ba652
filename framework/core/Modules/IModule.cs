using Vantor.Promises;

namespace Vantor.Core;

/// <summary>A service module: created from a link, set up with the container, initialized once.</summary>
public interface IModule
{
    IPromise Init();

    void Unload();

    /// <summary>The links of the declared dependencies; none where the manifest has no link.</summary>
    IEnumerable<ModuleLink?> GetDependencies();

    void SetUp(IApp app);
}
