using Vantor.Core;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>Records on the backend the offers completed on an outside offer wall.</summary>
public interface IOfferWallReceiver : IModule
{
    event Action<(string id, int reward)> OnOfferCompleted;
    IPromise CompleteOffer(string id);
}
