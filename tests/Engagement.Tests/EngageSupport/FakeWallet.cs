/*
 * Writes wallet refreshes into a list owned by the test, so their order can be compared with other
 * entries in that list; ForceRefresh logs its amount, as in "force:5", and leaves Credits alone.
 */
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace Engagement.Tests.EngageSupport;

public sealed class FakeWallet : IWalletManager
{
    public readonly List<string> Log;

    public FakeWallet(List<string> log) => Log = log;

    public IPromise Refresh()
    {
        Log.Add("refresh");
        return Promise.Resolved();
    }

    public void ForceRefresh(int amount) => Log.Add("force:" + amount);
    public IStatefulEvent<int> Credits { get; } = new StatefulEvent<int>(0);
    public string? Country => null;

    public IPromise Init() => Promise.Resolved();
    public void SetUp(IApp app) { }
    public void Unload() { }
    public IEnumerable<ModuleLink?> GetDependencies() => Array.Empty<ModuleLink?>();
}
