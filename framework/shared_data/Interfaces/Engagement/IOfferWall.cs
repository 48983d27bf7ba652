/*
 * Contract for opening the wall and for following its availability, opening and closing.
 */
using Vantor.Core;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>The advertising network's offer wall.</summary>
public interface IOfferWall : IModule
{
    event Action OnWallClosed;
    event Action OnWallOpened;
    bool Show();
    IStatefulEvent<bool> IsOfferAvailable { get; }
}
