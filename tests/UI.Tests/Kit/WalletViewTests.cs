/*
 * Checks that a wallet view copies the balance into its text once the application is ready, and
 * follows it until destroyed. Make builds the view, KitApp supplies the wallet module, and
 * ResolveReady marks the end of start-up. The placeholder "---" shows whether the view has written
 * anything yet.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using UI.Tests.Kit.Support;
using Vantor.Utils.UI;

namespace UI.Tests.Kit;

public class WalletViewTests : IDisposable
{
    private readonly KitApp app = new();

    public WalletViewTests() => TestHost.Reset();

    public void Dispose() => TestHost.Reset();

    private static (WalletView View, Text Text) Make()
    {
        var obj = SceneObject.CreateUI("Wallet");
        var text = SceneObject.CreateUI("Amount", obj.Transform).AddComponent<Text>();
        text.Value = "---";
        // Held inactive until amountText is assigned, so the view has its text when it is
        // activated.
        obj.SetActive(false);
        var view = obj.AddComponent<WalletView>();
        view.amountText = text;
        obj.SetActive(true);
        return (view, text);
    }

    [Fact]
    public void The_balance_is_written_when_start_up_ends_and_on_every_change()
    {
        var wallet = new FakeWallet();
        wallet.Balance.SetValue(1234567);
        app.Modules.Add(wallet);
        var (_, text) = Make();
        // The wallet already holds a balance, but nothing is written before the application is
        // ready.
        Assert.Equal("---", text.Value);

        KitApp.ResolveReady();
        Assert.Equal("1234567", text.Value);
        wallet.ForceRefresh(-40);
        Assert.Equal("-40", text.Value);
    }

    [Fact]
    public void Without_a_wallet_module_the_scene_text_stays()
    {
        var (_, text) = Make();
        KitApp.ResolveReady();
        Assert.Equal("---", text.Value);
    }

    [Fact]
    public void A_destroyed_view_stops_following_the_balance()
    {
        var wallet = new FakeWallet();
        app.Modules.Add(wallet);
        KitApp.ResolveReady();
        var (view, text) = Make();
        // Start-up ended before the view was made, so it writes the balance, 0, without a further
        // signal.
        Assert.Equal("0", text.Value);
        SceneObject.Destroy(view);
        // Steps a frame so that the destruction takes effect before the balance changes. Only the
        // view component is destroyed, so the text can still be read.
        TestHost.Step();
        wallet.ForceRefresh(5);
        Assert.Equal("0", text.Value);
    }
}
