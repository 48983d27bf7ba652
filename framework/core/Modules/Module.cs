using Engine;
using Vantor.Links;
using Vantor.Promises;

namespace Vantor.Core;

/// <summary>
/// Base of plain-object modules. A concrete module implements its service interface (which extends
/// <see cref="IModule"/>); <see cref="Init"/> and <see cref="SetUp"/> answer that interface.
/// A class carrying <see cref="ConfigurableAttribute"/> has one constructor taking its config link;
/// every other module class has one without arguments.
/// </summary>
public abstract class Module
{
    private IPromise? initPromise;
    private ModuleConfigLink? configLink;

    protected Module()
    {
    }

    protected Module(ModuleConfigLink? configLink) => this.configLink = configLink;

    /// <summary>The container, stored by <see cref="SetUp"/>; unset before it.</summary>
    public IApp App { get; private set; } = null!;

    public bool Initialized => initPromise is not null && initPromise.CurrentState == PromiseState.Resolved;

    public IPromise? InitPromise => initPromise;

    public ModuleConfigLink? ConfigLink => configLink;

    protected virtual bool EnableDebugLog => false;

    /// <summary>Starts the module's initialization once; later calls return the same promise.</summary>
    public IPromise Init()
    {
        if (initPromise is not null)
        {
            return initPromise;
        }

        initPromise = GetInitPromise();
        initPromise.Done(OnInit);
        return initPromise;
    }

    public void SetUp(IApp app)
    {
        App = app;
        OnSetUp(app);
    }

    public void SetConfig(ModuleConfigLink? configLink) => this.configLink = configLink;

    /// <summary>The config asset as <typeparamref name="T"/>; none when absent, missing or of another class.</summary>
    public T? GetModuleConfig<T>() where T : ModuleConfig => ModuleDependencies.ConfigOf<T>(configLink);

    public virtual IEnumerable<ModuleLink?> GetDependencies() => ModuleDependencies.LinksOf(this, App);

    public virtual void Unload()
    {
    }

    protected virtual void OnSetUp(IApp app)
    {
    }

    protected virtual void OnInit()
    {
    }

    protected virtual IPromise GetInitPromise() => Promise.Resolved();

    public static IEnumerable<Type> GetDependenciesForType(Type? type) =>
        ModuleDependencies.TypesOf<DependsOnModulesAttribute>(type, a => a.dependencies);

    public static IEnumerable<Type> GetOtherUsedModules(Type? type) =>
        ModuleDependencies.TypesOf<UsesModuleAttribute>(type, a => a.dependencies);

    /// <summary>The config asset's <c>enableDebugLog</c> when one loads, else <see cref="EnableDebugLog"/>; asked on every call.</summary>
    protected bool LogsEnabled()
    {
        var config = configLink is not null && configLink.HasValue ? configLink.Value : null;
        return config?.enableDebugLog ?? EnableDebugLog;
    }

    protected void Log(string message)
    {
        if (LogsEnabled())
        {
            Debug.Log(message);
        }
    }

    protected void LogError(string message)
    {
        if (LogsEnabled())
        {
            Debug.LogError(message);
        }
    }

    protected void LogWarning(string message)
    {
        if (LogsEnabled())
        {
            Debug.LogWarning(message);
        }
    }
}
