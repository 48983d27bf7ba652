using Vantor.Core;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>Remote configuration stored on the backend per config type.</summary>
public interface ICloudConfigManager : IModule
{
    IPromise<T> LoadConfig<T>() where T : new();
    IPromise LoadConfig<T>(T configToOverride) where T : class;
}
