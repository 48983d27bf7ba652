/*
 * Gives one module for fetching assets by path, singly or in bulk, immediately or through
 * promises.
 */
using Vantor.Core;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>Loads built-in assets by resource path.</summary>
[ModuleGroup(ModuleGroups.Core)]
public interface IResourcesManager : IModule
{
    T? Load<T>(string path) where T : class;
    object? Load(string path);
    void LoadAll<T>(string path, List<T> values) where T : class;
    /// <summary>
    /// Write T out here: with a List&lt;object&gt; and no type argument, the other overload is
    /// chosen with T as object.
    /// </summary>
    void LoadAll<T>(string folder, List<object> values) where T : class;
    bool Exists<T>(string path) where T : class;
    IPromise<T?> LoadAsync<T>(string path) where T : class;
    IPromise<IEnumerable<T>> LoadAllAsync<T>(string path) where T : class;
}
