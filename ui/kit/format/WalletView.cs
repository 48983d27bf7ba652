/*
 * Once App.InitPromise is done, Bind writes the current credits and subscribes Write to later
 * changes, until OnDestroy detaches it.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Services;

namespace Vantor.Utils.UI;

/// <summary>Shows the player's Tovin balance and follows its changes; inert without a wallet module.</summary>
public class WalletView : Behaviour
{
    public Text? amountText;

    /// <summary>
    /// Set by Bind and cleared on destroy; non-null stops a second subscription.
    /// </summary>
    private IWalletManager? wallet;

    public override void OnCreate() => App.InitPromise.Done(Bind);

    public override void OnDestroy()
    {
        if (wallet != null) wallet.Credits.OnValueChanged -= Write;
        wallet = null;
    }

    private void Bind()
    {
        // The promise may complete after destruction, when OnDestroy can no longer unsubscribe.
        if (IsDestroyed || wallet != null) return;
        wallet = App.Core?.GetModule<IWalletManager>();
        if (wallet == null) return;
        Write(wallet.Credits.Value);
        wallet.Credits.OnValueChanged += Write;
    }

    private void Write(int amount)
    {
        if (IsDestroyed || amountText == null) return;
        amountText.Value = amount.ToString(CultureInfo.InvariantCulture);
    }
}
