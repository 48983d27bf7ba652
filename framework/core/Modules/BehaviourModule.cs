using Engine;
using Vantor.Links;
using Vantor.Promises;

namespace Vantor.Core;

/// <summary>
/// Base of modules that are scene components. The container's fields are set at run time;
/// <see cref="Unload"/> destroys the module's scene object.
/// </summary>
public abstract class BehaviourModule : Behaviour
{
    private IPromise? initPromise;

    /// <summary>The config link; set by the factory for a configurable module.</summary>
    public ModuleConfigLink? configLink;

    public IApp App { get; private set; } = null!;

    public bool Initialized => initPromise is not null && initPromise.CurrentState == PromiseState.Resolved;

    public IPromise? InitPromise => initPromise;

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

    public T? GetModuleConfig<T>() where T : ModuleConfig => ModuleDependencies.ConfigOf<T>(configLink);

    public virtual IEnumerable<ModuleLink?> GetDependencies() => ModuleDependencies.LinksOf(this, App);

    protected virtual void OnSetUp(IApp app)
    {
    }

    protected virtual void OnInit()
    {
    }

    protected virtual IPromise GetInitPromise() => Promise.Resolved();

    public virtual void Unload() => SceneObject.Destroy(SceneObject);
}
