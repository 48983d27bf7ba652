/*
 * Contract that lists the leaderboards and posts all their scores behind one promise.
 */
using Vantor.Core;
using Vantor.Promises;

namespace Vantor.Services;

public interface ICloudLeaderboards : IModule
{
    IEnumerable<ILeaderboard> GetLeaderboards();
    IPromise ForcePostAllScores();
}
