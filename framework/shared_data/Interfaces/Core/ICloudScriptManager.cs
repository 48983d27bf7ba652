using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>Calls server-side functions. The promise always resolves; failures are codes with a default result.</summary>
public interface ICloudScriptManager : IModule
{
    IPromise<(T? result, CloudScriptResponseCode code)> ExecuteCloudScript<T>(
        string method, object? args, bool logStreamEvent = false, bool executeLatestRevision = false);
}
