/*
 * Gathers child modules during SetUp and starts them in sequence during Init. SetUp must come
 * first: it fills subModules, and with an empty list the init promise resolves at once. The list
 * order, own components and then descendants depth first, is also the initialization order.
 */
using Engine;
using Vantor.Promises;

namespace Vantor.Core;

/// <summary>
/// A component module whose children are the module components on its own object and its active
/// descendants. The children are set up with the same container and initialized one after another.
/// </summary>
public abstract class CompositeModule : BehaviourModule
{
    protected readonly List<IModule> subModules = new();

    public IReadOnlyList<IModule> SubModules => subModules;

    protected override void OnSetUp(IApp app)
    {
        // Keeps a repeated SetUp from listing the children twice.
        subModules.Clear();
        foreach (var component in SceneObject.GetComponents<Component>())
        {
            // Without the self check the module would call its own SetUp without end.
            if (component is IModule module && !ReferenceEquals(component, this))
            {
                subModules.Add(module);
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            CollectActive(Transform.GetChild(i).SceneObject);
        }

        // A nested composite and the modules below it are all in this list, so those modules get
        // SetUp from both composites.
        foreach (var module in subModules)
        {
            module.SetUp(app);
        }
    }

    protected override IPromise GetInitPromise()
    {
        var promise = Promise.Create();
        InitNextModule(0, promise, App);
        return promise;
    }

    /// <summary>
    /// Runs after a child succeeds and before the next one starts; a failed child skips it.
    /// </summary>
    protected virtual void OnSubModuleInitialized(IModule subModule)
    {
    }

    public T? GetSubmodule<T>() where T : class
    {
        foreach (var module in subModules)
        {
            if (module is T match)
            {
                return match;
            }
        }

        return null;
    }

    public IEnumerable<T> GetSubmodules<T>() where T : class
    {
        foreach (var module in subModules)
        {
            if (module is T match)
            {
                yield return match;
            }
        }
    }

    /// <summary>Initializes child <paramref name="current"/>, then the next one whatever its outcome.</summary>
    protected void InitNextModule(int current, Promise iniPromise, IApp app)
    {
        if (current >= subModules.Count)
        {
            iniPromise.Resolve();
            return;
        }

        var child = subModules[current];
        var childInit = child.Init();
        // With three children of which the second fails: 0 succeeds and calls the hook, 1 goes
        // through Catch, 2 succeeds, and index 3 resolves the promise. A child that never settles
        // holds up the rest.
        childInit.Done(() =>
        {
            OnSubModuleInitialized(child);
            InitNextModule(current + 1, iniPromise, app);
        });
        childInit.Catch(_ => InitNextModule(current + 1, iniPromise, app));
    }

    private void CollectActive(SceneObject sceneObject)
    {
        // An inactive object hides its whole subtree, even children that are active themselves.
        if (!sceneObject.ActiveSelf)
        {
            return;
        }

        foreach (var component in sceneObject.GetComponents<Component>())
        {
            if (component is IModule module)
            {
                subModules.Add(module);
            }
        }

        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            CollectActive(sceneObject.Transform.GetChild(i).SceneObject);
        }
    }
}
