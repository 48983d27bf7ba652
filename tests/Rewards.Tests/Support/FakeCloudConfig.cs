/*
 * Serves configs from JSON that a test stores under the short type name, such as "LotteryConfig",
 * and resolves at once. Without an entry the object keeps its own values.
 */
using Newtonsoft.Json;
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace Rewards.Tests.Support;

/// <summary>Remote configuration that overwrites a config from JSON text held per type name.</summary>
public sealed class FakeCloudConfig : Module, ICloudConfigManager
{
    public readonly Dictionary<string, string> TitleData = new();
    /// <summary>
    /// Counts only loads into an existing object, not those that create one.
    /// </summary>
    public int Loads;

    public IPromise<T> LoadConfig<T>() where T : new()
    {
        var config = new T();
        if (TitleData.TryGetValue(typeof(T).Name, out var json)) JsonConvert.PopulateObject(json, config!);
        return Promise<T>.Resolved(config);
    }

    public IPromise LoadConfig<T>(T configToOverride) where T : class
    {
        Loads++;
        if (TitleData.TryGetValue(typeof(T).Name, out var json)) JsonConvert.PopulateObject(json, configToOverride);
        return Promise.Resolved();
    }
}
