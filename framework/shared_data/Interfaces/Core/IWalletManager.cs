using Vantor.Core;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>The Tovin balance mirrored from the backend.</summary>
public interface IWalletManager : IModule
{
    IPromise Refresh();
    void ForceRefresh(int amount);
    IStatefulEvent<int> Credits { get; }
    string? Country { get; }
}
