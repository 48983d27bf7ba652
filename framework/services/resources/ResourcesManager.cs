/*
 * Forwards asset lookups by path to the engine's resource store, in single-asset, list-filling and
 * promise forms. The promise forms run the synchronous load first, so they block the caller just
 * as long and hand back promises that are already resolved.
 */
using Vantor.Core;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>Built-in assets by resource path, behind a module interface. Nothing is cached here.</summary>
[DefaultModule]
public class ResourcesManager : Module, IResourcesManager
{
    public T? Load<T>(string path) where T : class => Engine.Resources.Load<T>(path);

    public object? Load(string path) => Engine.Resources.Load<object>(path);

    public void LoadAll<T>(string path, List<T> values) where T : class
    {
        // The caller's list is emptied first, so it ends up holding this call's assets only.
        values.Clear();
        values.AddRange(Engine.Resources.LoadAll<T>(path));
    }

    public void LoadAll<T>(string folder, List<object> values) where T : class
    {
        values.Clear();
        foreach (var asset in Engine.Resources.LoadAll<T>(folder))
            values.Add(asset);
    }

    /// <summary>
    /// Loads the asset to answer, so a check costs as much as a load.
    /// </summary>
    public bool Exists<T>(string path) where T : class => Load<T>(path) != null;

    public IPromise<T?> LoadAsync<T>(string path) where T : class => Promise<T?>.Resolved(Load<T>(path));

    public IPromise<IEnumerable<T>> LoadAllAsync<T>(string path) where T : class
    {
        var values = new List<T>();
        // T is inferred from the list, which only the typed overload allows.
        LoadAll(path, values);
        return Promise<IEnumerable<T>>.Resolved(values);
    }
}
