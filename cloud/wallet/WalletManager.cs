using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Cloud;

/// <summary>
/// The client's mirror of the Tovin balance: fetched with "GetWallet" at start and on every resume,
/// stored as the record "Wallet", published through <see cref="Credits"/>. Answers that carry a new
/// balance push it in with <see cref="ForceRefresh"/>.
/// </summary>
[DependsOnModules(typeof(ICloudScriptManager))]
public class WalletManager : Module, IWalletManager
{
    public const string GetWalletFunction = "GetWallet";

    private readonly StatefulEvent<int> credits = new(0);
    private Wallet wallet;
    private ICloudScriptManager? cloudScriptManager;

    public IStatefulEvent<int> Credits => credits;

    public string? Country => wallet.country;

    protected override IPromise GetInitPromise()
    {
        var init = Promise.Create();
        var boot = App.Boot;
        if (boot != null) boot.OnResumed += OnResumed;
        cloudScriptManager = App.GetModule<ICloudScriptManager>();
        var store = App.GetModule<ISerializator>();
        if (store != null && store.Exists<Wallet>()) wallet = store.Deserialize<Wallet>();
        Refresh().Always(init.Resolve);
        return init;
    }

    public IPromise Refresh()
    {
        var done = Promise.Create();
        if (cloudScriptManager == null)
        {
            credits.SetValue(wallet.rubyCredits);
            done.Resolve();
            return done;
        }
        cloudScriptManager.ExecuteCloudScript<Wallet>(GetWalletFunction, new EmptyArgs(), false, false).Done(answer =>
        {
            var (record, code) = answer;
            if (code == CloudScriptResponseCode.OK && record.rubyCredits >= 0)
            {
                wallet = record;
                App.GetModule<ISerializator>()?.Serialize(wallet, true);
            }
            credits.SetValue(wallet.rubyCredits);
            done.Resolve();
        });
        return done;
    }

    public void ForceRefresh(int amount)
    {
        credits.SetValue(amount);
        wallet.rubyCredits = amount;
        App.GetModule<ISerializator>()?.Serialize(wallet, true);
    }

    public override void Unload()
    {
        var boot = App?.Boot;
        if (boot != null) boot.OnResumed -= OnResumed;
    }

    private void OnResumed() => Refresh();

    /// <summary>The empty JSON object "GetWallet" takes.</summary>
    [Serializable]
    public class EmptyArgs
    {
    }
}
