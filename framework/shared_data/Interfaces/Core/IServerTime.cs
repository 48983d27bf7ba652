/*
 * Offers device time as single readings, an observable second and countdowns.
 */
using Vantor.Core;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>The device clock in Unix seconds.</summary>
[ModuleGroup(ModuleGroups.Core)]
public interface IServerTime : IModule
{
    IPromise<long> GetUnixNow();
    IStatefulEvent<long> Now { get; }
    IPromise<DateTime> GetNow();
    /// <summary>
    /// Past stamps give 0: at 100, 90 gives 0 and 130 gives 30.
    /// </summary>
    long GetSecondsLeft(long timeStamp);
}
