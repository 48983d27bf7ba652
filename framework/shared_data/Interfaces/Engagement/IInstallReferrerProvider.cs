using Vantor.Core;
using Vantor.Promises;

namespace Vantor.Services;

public interface IInstallReferrerProvider : IModule
{
    /// <summary>Rejects when there is no referrer.</summary>
    IPromise<(string referrer, DateTime clickDate, DateTime installDate)> GetReferrer();
}
