/*
 * Runs the single application of type M and keeps its registry of modules. Create builds the
 * instance, publishes it and calls Init, which creates four core modules and then, through
 * InitModules, one module per manifest link. Modules enter the registry through CreateModule,
 * which registers a module, waits for its dependencies and then initializes it;
 * CollectDependencies calls back into CreateModule for dependencies not yet registered, so
 * creation is recursive. The start-up promise in InitPromiseSource is shared by these steps, and
 * Unload renews it. A second application can start only after Unload has cleared the first.
 */
using System.Globalization;
using Vantor.Promises;
using Vantor.Services;

using ITimer = Vantor.Services.ITimer;

namespace Vantor.Core;

/// <summary>
/// The application container: creates the core modules, then every manifest module in dependency
/// order, and resolves the initialization promise once all of them have settled. <typeparamref name="M"/>
/// is the concrete application class.
/// </summary>
public abstract class App<M> : App where M : App<M>, new()
{
    /// <summary>
    /// Static in a generic class, so each M has its own slot, while Core on the base class is
    /// shared.
    /// </summary>
    private static M? main;

    /// <summary>
    /// In registration order, which decides the order of unloading and which module GetModule finds
    /// first. CreateModule adds entries and nothing removes them.
    /// </summary>
    private readonly List<ModuleEntry> modules = new();

    /// <summary>
    /// These slots are filled on first use by GetCachedModule. They belong to the instance, so an
    /// application created after Unload starts with empty ones.
    /// </summary>
    private ISerializator? serializator;
    private IResourcesManager? resourcesManager;
    private ILocalizationManager? localizationManager;
    private IServerTime? serverTimeManager;
    private INetworkManager? networkManager;
    private ICoroutineManager? coroutine;
    private ITimer? timer;
    private IWindowsManager? windowsManager;

    private IModuleFactory moduleFactory = EmptyModuleFactory.Instance;
    private IBoot boot = null!;
    private ILogger logger = new EngineLogger();
    private bool debugMode;
    private bool initialializingStarted;

    /// <summary>
    /// Throws before Create and again after Unload, so code that may run outside the application's
    /// life should not read it.
    /// </summary>
    public static M Main => main ?? throw new InvalidOperationException(
        typeof(M).Name + " is not created. Call " + typeof(M).Name + ".Create() first!");

    public override IBoot Boot => boot;

    public override ISerializator Serializator => GetCachedModule(ref serializator)!;

    public override IResourcesManager ResourcesManager => GetCachedModule(ref resourcesManager)!;

    public override ILocalizationManager Local => GetCachedModule(ref localizationManager)!;

    public override IServerTime ServerTime => GetCachedModule(ref serverTimeManager)!;

    public override INetworkManager Net => GetCachedModule(ref networkManager)!;

    public override ICoroutineManager Coroutine => GetCachedModule(ref coroutine)!;

    public override ITimer Timer => GetCachedModule(ref timer)!;

    public override IWindowsManager WindowsManager => GetCachedModule(ref windowsManager)!;

    /// <summary>Builds the one application and starts it; a second call only returns the initialization promise.</summary>
    public static IPromise Create(IBoot boot, ILogger logger, IModuleFactory? moduleFactory, bool debugMode)
    {
        // The arguments of a second call are ignored: the running application keeps its boot,
        // logger and factory until Unload.
        if (main is not null)
        {
            return InitPromise;
        }

        DispatcherDriver.EnsureCreated();
        var app = new M();
        // Published before Init so that module code running during start-up can already reach the
        // application through Main or Core.
        main = app;
        Core = app;
        return app.Init(boot, logger, moduleFactory, debugMode);
    }

    /// <summary>Unloads every module in registration order and disposes the registered pools.</summary>
    public static void Unload()
    {
        if (main is null)
        {
            return;
        }

        // Iterates over a copy, so a module that changes the registry while unloading does not
        // break the loop. A module comes before the dependencies its own creation brought in,
        // because it was registered first.
        foreach (var entry in main.modules.ToArray())
        {
            try
            {
                entry.Module.Unload();
            }
            catch (Exception e)
            {
                // Logged and passed over, so one failing module does not keep the others loaded or
                // the pools undisposed.
                main.logger.LogException(e);
            }
        }

        Pooling.Pool.DisposeAllPools();
        // Cleared only after the loop, so modules can still use Main while they unload.
        main = null;
        Core = null;
        RenewInitPromise();
    }

    /// <summary>Forgets the application without unloading it (for test hosts).</summary>
    internal static void ForgetMain() => main = null;

    protected IPromise Init(IBoot boot, ILogger logger, IModuleFactory? moduleFactory, bool debugMode)
    {
        if (initialializingStarted)
        {
            return InitPromise;
        }

        // The fields are set before any module is created because GetModuleLink and CreateModule
        // read the factory and the logger.
        this.debugMode = debugMode;
        this.moduleFactory = moduleFactory ?? EmptyModuleFactory.Instance;
        this.boot = boot;
        this.logger = logger;
        initialializingStarted = true;
        // Start-up still completes without a factory: the four core links are null, their
        // creations reject, InitModules finds zero links and resolves the promise.
        if (moduleFactory is null)
        {
            logger.LogError("No module factory was given; the application starts without modules.");
        }

        SetState(AppState.Loading);

        IPromise<IModule>[] core =
        [
            CreateModule(GetModuleLink<ITimer>()),
            CreateModule(GetModuleLink<ISerializator>()),
            CreateModule(GetModuleLink<IServerTime>()),
            CreateModule(GetModuleLink<ILocalizationManager>()),
        ];

        var started = InitPromiseSource;
        // Continues with Always, so a core module that is missing or fails does not stop the
        // manifest modules from being created.
        Promise.All(core).Always(() =>
        {
            // An unload during start-up leaves this application behind: it goes no further.
            if (!ReferenceEquals(started, InitPromiseSource))
            {
                return;
            }

            SetState(AppState.CoreModulesInitialized);
            InitModules().Done(() =>
            {
                SetState(AppState.ModulesInitialized);
                OnInit();
            });
        });

        return InitPromise;
    }

    /// <summary>
    /// Runs once the manifest modules have settled, which includes failed ones, so an override
    /// should not assume that a given module is present.
    /// </summary>
    protected virtual void OnInit()
    {
    }

    /// <summary>Creates every manifest module at once, in manifest order, and counts them as they settle.</summary>
    protected IPromise InitModules()
    {
        var promise = InitPromiseSource;
        // Copied into a list so that the links, creations and flags share the same indexes.
        var links = moduleFactory.GetModuleLinks().ToList();
        var creations = new List<IPromise<IModule>>(links.Count);
        foreach (var link in links)
        {
            // The core modules' links come from this same manifest, so they pass through here
            // again; CreateModule then answers with the instance already registered.
            creations.Add(CreateModule(link));
        }

        // With no creations no callback would count down, so the promise has to be resolved here.
        if (links.Count == 0)
        {
            if (promise.CurrentState == PromiseState.Pending)
            {
                promise.Resolve();
            }

            return promise;
        }

        var remainingCount = links.Count;
        // One slot per link, set to 1 when its creation settles, whether it succeeded or failed.
        // With four links and one settled, the reported progress is 1 / 4 = 0.25.
        var flags = new float[links.Count];
        for (var i = 0; i < links.Count; i++)
        {
            var index = i;
            var link = links[i];
            if (debugMode)
            {
                logger.Log(Format("Trying to initialize {0}", link));
            }

            creations[i].Always(_ =>
            {
                flags[index] = 1f;
                if (promise.CurrentState == PromiseState.Pending)
                {
                    promise.ReportProgress(flags.Sum() / flags.Length);
                }

                // The count starts at the full number of links before any handler is attached, so
                // creations that settled early cannot bring it to zero too soon.
                remainingCount--;
                if (remainingCount <= 0 && promise.CurrentState == PromiseState.Pending)
                {
                    promise.Resolve();
                }
            });
            // Failure is only logged here; the Always handler has counted the module too, so
            // start-up resolves without it.
            creations[i].Catch(e =>
            {
                logger.LogError(Format("Cannot initialize module {0}. Exception was thrown. Skipping...", link));
                logger.LogException(e);
            });
        }

        return promise;
    }

    public override IPromise<IModule> CreateModule(ModuleLink? moduleLink)
    {
        if (moduleLink == null)
        {
            return Promise<IModule>.Rejected(new Exception("Module not found!"));
        }

        var link = moduleLink!;
        var creation = Promise<IModule>.Create();
        // A link already registered never gets a second instance. The new promise follows the
        // entry's promise, so the caller waits for an initialization in progress and shares its
        // failure.
        if (HasModule(link, out var registeredPromise, out var registered))
        {
            registeredPromise!.Done(() => creation.Resolve(registered!, false));
            registeredPromise.Catch(e => creation.Reject(e, false));
            return creation;
        }

        IModule? module;
        try
        {
            module = moduleFactory.CreateModule(link);
        }
        catch (Exception e)
        {
            logger.LogException(e);
            module = null;
        }

        // Reached when the factory returns null or throws. Nothing has been registered, so a later
        // call with the same link asks the factory again.
        if (module is null)
        {
            var implementation = TypeRegistry.ShortName(link.ImplementationType);
            var contract = TypeRegistry.ShortName(link.InterfaceType);
            logger.Log("Cannot create module of type < b >" + implementation + "</ b > that implements < b >" + contract + "</ b >.");
            creation.Reject(new Exception("Cannot create module of type <b>" + implementation + "</b> that implements <b>" + contract + "</b>."), false);
            return creation;
        }

        // Runs before registration, so a module whose SetUp throws never appears in lookups.
        try
        {
            module.SetUp(this);
        }
        catch (Exception e)
        {
            logger.LogException(e);
            creation.Reject(e, false);
            return creation;
        }

        var entryPromise = Promise.Create();
        // Must precede CollectDependencies. When A needs B and B needs A, creating B has to find
        // A's entry; otherwise the two would create each other without end.
        modules.Add(new ModuleEntry(entryPromise, module, link));

        var waits = CollectDependencies(module, link);
        var wait = Promise.All(waits);
        wait.Done(() =>
        {
            var init = StartInit(module);
            init.Done(() =>
            {
                creation.ReportProgress(1f);
                creation.Resolve(module, false);
                entryPromise.Resolve();
                if (debugMode)
                {
                    logger.Log(Format("{0} initialized", module));
                }
            });
            init.Catch(e =>
            {
                logger.LogException(e);
                entryPromise.Reject(e, false);
                logger.LogError(Format("Cannot resolve dependencies for module {0}", link));
                creation.Reject(e, false);
            });
        });
        // The waiters for dependencies created on the spot only ever resolve, so a rejection here
        // comes from a dependency that was registered earlier and failed. This caller still gets
        // the module, while later calls for the same link are rejected through the entry.
        wait.Catch(e =>
        {
            logger.LogException(e);
            logger.LogError(Format("Cannot resolve dependencies for module {0}", link));
            // The module stays registered but uninitialized; its entry settles so that nothing waits on it for ever.
            entryPromise.Reject(e, false);
            creation.Resolve(module, false);
        });

        return creation;
    }

    /// <summary>
    /// True from registration on, even while the module is initializing or after it failed; the
    /// state of initPromise tells these apart.
    /// </summary>
    public bool HasModule(ModuleLink? moduleLink, out IPromise? initPromise, out IModule? module)
    {
        var entry = FindEntry(moduleLink);
        initPromise = entry?.EntryPromise;
        module = entry?.Module;
        return entry is not null;
    }

    public override T? GetModule<T>(ModuleLink? moduleLink) where T : class
    {
        if (!HasModule(moduleLink, out _, out var module) || module is null)
        {
            return null;
        }

        // A registered module that is not a T makes this cast throw, whereas the overload without
        // a link skips such modules.
        return (T)module;
    }

    public override T? GetModule<T>() where T : class
    {
        foreach (var entry in modules)
        {
            if (entry.Module is T match)
            {
                return match;
            }
        }

        return null;
    }

    public override T? GetCachedModule<T>(ref T? cachedModule) where T : class
    {
        if (cachedModule is not null)
        {
            return cachedModule;
        }

        // A miss leaves the slot null, so the next call searches again and can find a module
        // registered meanwhile.
        cachedModule = GetModule<T>();
        if (cachedModule is null)
        {
            logger.LogError("Cannot get module <b>" + TypeRegistry.ShortName(typeof(T))
                + "</b>! Not ready yet. Consider adding a dependency to calling module");
        }

        return cachedModule;
    }

    public override ModuleLink? GetModuleLink<T>() => GetModuleLink(typeof(T));

    public override ModuleLink? GetModuleLink(Type type)
    {
        // The first match in manifest order wins. A null result can go straight to CreateModule,
        // which turns it into a rejected promise.
        foreach (var link in moduleFactory.GetModuleLinks())
        {
            if (link.InterfaceType == type)
            {
                return link;
            }
        }

        logger.LogWarning("Core Link of type " + TypeRegistry.ShortName(type) + " not found");
        return null;
    }

    private static string Format(string format, object? argument) => string.Format(CultureInfo.InvariantCulture, format, argument);

    private static IPromise StartInit(IModule module)
    {
        // Turns an exception thrown by Init into a rejected promise, so callers handle both kinds
        // of failure in one Catch.
        try
        {
            return module.Init();
        }
        catch (Exception e)
        {
            return Promise.Rejected(e);
        }
    }

    private ModuleEntry? FindEntry(ModuleLink? moduleLink)
    {
        if (moduleLink is null)
        {
            return null;
        }

        var implementation = moduleLink.ImplementationType;
        var contract = moduleLink.InterfaceType;
        foreach (var entry in modules)
        {
            // Both types must match, so one implementation listed under two interfaces gets two
            // entries.
            if (entry.Link.ImplementationType == implementation && entry.Link.InterfaceType == contract)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>The promises a new module waits for: registered dependencies and those created here.</summary>
    private List<IPromise> CollectDependencies(IModule module, ModuleLink link)
    {
        var waits = new List<IPromise>();
        foreach (var dependency in module.GetDependencies())
        {
            if (dependency == null)
            {
                logger.Log(Format("Cannot resolve dependency for module: {0}. Cannot find dependency!", link));
                continue;
            }

            var dependencyLink = dependency!;
            var entry = FindEntry(dependencyLink);
            if (entry is not null)
            {
                // Take A and B needing each other, with A created first: while B is created, A's
                // entry reaches B, so B does not wait for A. B initializes first, then A.
                if (Reaches(entry, link, new HashSet<IModule>(ReferenceEqualityComparer.Instance)))
                {
                    logger.LogError("Circular dependency detected: " + TypeRegistry.ShortName(dependencyLink.ImplementationType)
                        + " and " + TypeRegistry.ShortName(link.ImplementationType) + " depend on each other");
                }
                else
                {
                    waits.Add(entry.EntryPromise);
                }

                continue;
            }

            var waiter = Promise.Create();
            waits.Add(waiter);
            var creation = CreateModule(dependencyLink);
            creation.Done(created =>
            {
                var init = StartInit(created);
                init.Catch(e => logger.LogException(e));
                init.Always(() => waiter.Resolve());
            });
            creation.Catch(e =>
            {
                logger.LogException(e);
                logger.LogError(string.Format(CultureInfo.InvariantCulture, "Cannot resolve dependency {0} for module {1}", dependencyLink, link));
                // Resolves despite the failure, so the module is initialized without this
                // dependency.
                waiter.Resolve();
            });
        }

        return waits;
    }

    /// <summary>
    /// Whether the registered module of <paramref name="entry"/> depends, directly or through modules
    /// still initializing, on <paramref name="target"/>: waiting on it would then wait for ever.
    /// </summary>
    private bool Reaches(ModuleEntry entry, ModuleLink target, HashSet<IModule> visited)
    {
        // Each module is examined once, which ends the search when the dependencies form a loop
        // that does not contain the target.
        if (!visited.Add(entry.Module))
        {
            return false;
        }

        foreach (var dependency in entry.Module.GetDependencies())
        {
            if (dependency == null)
            {
                continue;
            }

            if (dependency == target || SameModule(dependency!, target))
            {
                return true;
            }

            var next = FindEntry(dependency);
            // Only pending modules are followed, since a settled one no longer waits for anything
            // and cannot close a waiting circle.
            if (next is not null && next.EntryPromise.CurrentState == PromiseState.Pending && Reaches(next, target, visited))
            {
                return true;
            }
        }

        return false;
    }

    private static bool SameModule(ModuleLink a, ModuleLink b) =>
        a.ImplementationType == b.ImplementationType && a.InterfaceType == b.InterfaceType;
}
