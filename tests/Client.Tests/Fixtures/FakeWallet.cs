/*
 * Stands in for the wallet: Balance is exposed directly as Credits, and the test sets it or reads
 * the refresh count through Last.
 */
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace Client.Tests.Fixtures;

public class FakeWallet : Module, IWalletManager
{
    public static FakeWallet? Last;
    public readonly StatefulEvent<int> Balance = new(0);
    public int Refreshes;

    public FakeWallet() => Last = this;

    public IStatefulEvent<int> Credits => Balance;

    public string? Country { get; set; }

    /// <summary>
    /// Only counts the call and resolves; the balance stays as it was.
    /// </summary>
    public IPromise Refresh()
    {
        Refreshes++;
        return Promise.Resolved();
    }

    public void ForceRefresh(int amount) => Balance.SetValue(amount);
}
