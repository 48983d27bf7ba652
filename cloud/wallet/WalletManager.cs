using System.Globalization;
using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Cloud;

/// <summary>
/// The client's mirror of the Tovin balance: fetched with "GetWallet" at start and on every resume,
/// stored as the record "Wallet", published through <see cref="Credits"/>. Answers that carry a new
/// balance push it in with <see cref="ForceRefresh"/>. A "GetWallet" answer asked for before the last
/// forced balance is older than it and is dropped; only a balance stored from an OK answer (or forced) is
/// published, and a failed refresh publishes nothing new.
/// </summary>
[DependsOnModules(typeof(ICloudScriptManager))]
public class WalletManager : Module, IWalletManager
{
    public const string GetWalletFunction = "GetWallet";

    private readonly StatefulEvent<int> credits = new(0);
    private Wallet wallet;
    private ICloudScriptManager? cloudScriptManager;
    private bool hasBalance;
    private bool published;
    private int refreshesAsked;
    private int refreshesBeforeForced;

    public IStatefulEvent<int> Credits => credits;

    public string? Country => wallet.country;

    protected override IPromise GetInitPromise()
    {
        var init = Promise.Create();
        var boot = App.Boot;
        if (boot != null) boot.OnResumed += OnResumed;
        cloudScriptManager = App.GetModule<ICloudScriptManager>();
        var store = App.GetModule<ISerializator>();
        if (store != null && store.Exists<Wallet>())
        {
            wallet = store.Deserialize<Wallet>();
            hasBalance = true;
        }
        Refresh().Always(init.Resolve);
        return init;
    }

    public IPromise Refresh()
    {
        var done = Promise.Create();
        if (cloudScriptManager == null)
        {
            PublishStoredOnce();
            done.Resolve();
            return done;
        }
        var serial = ++refreshesAsked;
        cloudScriptManager.ExecuteCloudScript<Wallet>(GetWalletFunction, new EmptyArgs(), false, false).Done(answer =>
        {
            var (record, code) = answer;
            if (code != CloudScriptResponseCode.OK)
            {
                PublishStoredOnce();
            }
            else if (serial <= refreshesBeforeForced)
            {
                Debug.Log("WALLET: a balance asked for before the last forced balance is dropped");
            }
            else if (record.rubyCredits < 0)
            {
                Debug.LogError("WALLET: GetWallet answered the negative balance " + record.rubyCredits.ToString(CultureInfo.InvariantCulture) + "; the stored balance is kept");
                PublishStoredOnce();
            }
            else
            {
                wallet = record;
                hasBalance = true;
                App.GetModule<ISerializator>()?.Serialize(wallet, true);
                Publish();
            }
            done.Resolve();
        });
        return done;
    }

    public void ForceRefresh(int amount)
    {
        // Answers to refreshes asked until now were computed before this balance.
        refreshesBeforeForced = refreshesAsked;
        wallet.rubyCredits = amount;
        hasBalance = true;
        Publish();
        App.GetModule<ISerializator>()?.Serialize(wallet, true);
    }

    private void Publish()
    {
        published = true;
        credits.SetValue(wallet.rubyCredits);
    }

    /// <summary>The stored balance, once, when nothing has been published yet (a start without the server).</summary>
    private void PublishStoredOnce()
    {
        if (!published && hasBalance) Publish();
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
