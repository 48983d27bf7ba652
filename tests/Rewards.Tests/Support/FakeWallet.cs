/*
 * Holds an observable credit balance that starts at zero and changes only when a test or the code
 * under test pushes an amount.
 */
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace Rewards.Tests.Support;

public sealed class FakeWallet : Module, IWalletManager
{
    public readonly StatefulEvent<int> Balance = new(0);
    public readonly List<int> Forced = new();

    public IStatefulEvent<int> Credits => Balance;

    public string? Country => null;

    public IPromise Refresh() => Promise.Resolved();

    /// <summary>
    /// The amount is the new balance, not an increment.
    /// </summary>
    public void ForceRefresh(int amount)
    {
        Forced.Add(amount);
        Balance.SetValue(amount);
    }
}
