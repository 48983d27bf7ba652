/*
 * Contract for a rating request whose outcome arrives as a promised bool.
 */
using Vantor.Core;
using Vantor.Promises;

namespace Vantor.Services;

public interface IRateUsManager : IModule
{
    IPromise<bool> TryToRateUs();
}
