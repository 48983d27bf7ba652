/*
 * Gives a window manager the App it needs at set-up, with a real ResourcesManager and the window
 * manager its creator assigns. The remaining services are null despite their non-nullable types,
 * so code run against this container must not use them.
 */
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace Bench.UI;

/// <summary>A container with only the resources service, for the window manager suites.</summary>
public sealed class WindowsBenchApp : App
{
    private readonly IResourcesManager resources = new ResourcesManager();

    /// <summary>
    /// Assign this before anything reads WindowsManager, which returns null until then.
    /// </summary>
    public IWindowsManager? Windows { get; set; }

    public override IBoot Boot => null!;
    public override ISerializator Serializator => null!;
    public override IResourcesManager ResourcesManager => resources;
    public override ILocalizationManager Local => null!;
    public override IServerTime ServerTime => null!;
    public override INetworkManager Net => null!;
    public override ICoroutineManager Coroutine => null!;
    public override ITimer Timer => null!;
    public override IWindowsManager WindowsManager => Windows!;

    /// <summary>
    /// Failure arrives through the returned promise, not as an exception thrown at the call.
    /// </summary>
    public override IPromise<IModule> CreateModule(ModuleLink? moduleLink) =>
        Promise<IModule>.Rejected(new InvalidOperationException("not in this suite"));

    public override T? GetModule<T>(ModuleLink? moduleLink) where T : class => null;
    public override T? GetModule<T>() where T : class => null;
    public override ModuleLink? GetModuleLink<T>() => null;
    /// <summary>
    /// Hands back what the caller already holds, without a lookup, and leaves the reference
    /// unchanged.
    /// </summary>
    public override T? GetCachedModule<T>(ref T? cachedModule) where T : class => cachedModule;
    public override ModuleLink? GetModuleLink(Type type) => null;
}
