using Vantor.Promises;
using Vantor.Services;

using ITimer = Vantor.Services.ITimer;

namespace Vantor.Core;

/// <summary>
/// The application container. The core-service getters look the service up in the registry once
/// and cache it; a service that is not registered is logged and answered with none.
/// </summary>
public interface IApp
{
    IPromise Ready { get; }

    IBoot Boot { get; }

    ISerializator Serializator { get; }

    IResourcesManager ResourcesManager { get; }

    ILocalizationManager Local { get; }

    IServerTime ServerTime { get; }

    INetworkManager Net { get; }

    ICoroutineManager Coroutine { get; }

    ITimer Timer { get; }

    IWindowsManager WindowsManager { get; }

    /// <summary>Creates (or reuses) the module of the link after its dependencies; rejects when it cannot be created or initialized.</summary>
    IPromise<IModule> CreateModule(ModuleLink? moduleLink);

    T? GetModule<T>(ModuleLink? moduleLink) where T : class;

    /// <summary>The slot's module, else the first registered <typeparamref name="T"/> stored into the slot, else none with an error line.</summary>
    T? GetCachedModule<T>(ref T? cachedModule) where T : class;

    /// <summary>The first registered module that is a <typeparamref name="T"/>, or none; never creates one.</summary>
    T? GetModule<T>() where T : class;

    ModuleLink? GetModuleLink<T>();

    ModuleLink? GetModuleLink(Type type);
}
