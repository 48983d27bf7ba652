/*
 * Backs the wallet with one observable balance that starts at 0. ForceRefresh replaces the balance
 * instead of adding to it, so -40 makes it -40; Refresh changes nothing.
 */
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace UI.Tests.Kit.Support;

public sealed class FakeWallet : IWalletManager
{
    public readonly StatefulEvent<int> Balance = new(0);

    public IStatefulEvent<int> Credits => Balance;
    public string? Country => null;
    public IPromise Refresh() => Promise.Resolved();
    public void ForceRefresh(int amount) => Balance.SetValue(amount);
    public IPromise Init() => Promise.Resolved();
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
    public void SetUp(IApp app) { }
}
