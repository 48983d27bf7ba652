/*
 * Implements IApp without starting any modules. Only Serializator and Net can be set, and both are
 * null until a test does so; the other services stay null, and Ready is already resolved.
 */
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace Framework.Tests.Services.Fakes;

/// <summary>A container that hands out the services a test gives it.</summary>
public sealed class FakeApp : IApp
{
    public IPromise Ready => Promise.Resolved();
    public IBoot Boot => null!;
    public ISerializator Serializator { get; set; } = null!;
    public IResourcesManager ResourcesManager => null!;
    public ILocalizationManager Local => null!;
    public IServerTime ServerTime => null!;
    public INetworkManager Net { get; set; } = null!;
    public ICoroutineManager Coroutine => null!;
    public ITimer Timer => null!;
    public IWindowsManager WindowsManager => null!;

    /// <summary>
    /// The failure comes through the promise, not as a thrown exception, so callers meet it in
    /// their rejection handling.
    /// </summary>
    public IPromise<IModule> CreateModule(ModuleLink? moduleLink) => Promise<IModule>.Rejected(new NotSupportedException());
    public T? GetModule<T>(ModuleLink? moduleLink) where T : class => null;
    /// <summary>
    /// Hands back what the caller already holds and leaves the reference alone: a null cache stays
    /// null, with no lookup.
    /// </summary>
    public T? GetCachedModule<T>(ref T? cachedModule) where T : class => cachedModule;
    public T? GetModule<T>() where T : class => null;
    public ModuleLink? GetModuleLink<T>() => null;
    public ModuleLink? GetModuleLink(Type type) => null;
}
