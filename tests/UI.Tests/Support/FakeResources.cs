/*
 * Serves assets from memory, so tests choose which windows a manager finds. Put appends to a
 * folder's list, and the LoadAll methods return the entries of the asked type in that order.
 * Lookups of a single path find nothing, and the promises returned are already resolved.
 */
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace UI.Tests.Support;

/// <summary>Answers folder loads with the objects the test put there, in order.</summary>
public sealed class FakeResources : IResourcesManager
{
    public readonly Dictionary<string, List<object>> Folders = new();

    public void Put(string folder, object asset)
    {
        // The first Put for a folder creates its list and stores it in one step; later ones
        // append, so duplicates are kept.
        if (!Folders.TryGetValue(folder, out var list)) Folders[folder] = list = new List<object>();
        list.Add(asset);
    }

    public T? Load<T>(string path) where T : class => null;

    public object? Load(string path) => null;

    public void LoadAll<T>(string path, List<T> values) where T : class
    {
        // Cleared before the lookup, so an unknown folder gives an empty list and not the caller's
        // old entries.
        values.Clear();
        if (!Folders.TryGetValue(path, out var list)) return;
        foreach (var item in list)
            if (item is T typed) values.Add(typed);
    }

    public void LoadAll<T>(string folder, List<object> values) where T : class
    {
        values.Clear();
        if (!Folders.TryGetValue(folder, out var list)) return;
        foreach (var item in list)
            if (item is T) values.Add(item);
    }

    public bool Exists<T>(string path) where T : class => false;

    public IPromise<T?> LoadAsync<T>(string path) where T : class => Promise<T?>.Resolved(null);

    public IPromise<IEnumerable<T>> LoadAllAsync<T>(string path) where T : class
    {
        var list = new List<T>();
        LoadAll(path, list);
        return Promise<IEnumerable<T>>.Resolved(list);
    }

    public IPromise Init() => Promise.Resolved();

    public void SetUp(IApp app) { }

    public void Unload() { }

    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
}
