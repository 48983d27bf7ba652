/*
 * Checks the skin shop: which cards look owned or marked, what a purchase changes, and the way
 * back to the game. OpenShop resets the world, writes the starting save data and builds the shop
 * from it; the tests then click a card or call SkinClick and compare the saved state, the card
 * visuals and the analytics log. Skins are identified by name when a card is looked up.
 */
using Engine;
using Platform.Analytics;

namespace Game.Tests.Screens;

public class ShopTests
{
    /// <summary>
    /// The reset wipes the preferences, so the money and the seed action must come after it, and
    /// both must come before Build for the shop to open with them.
    /// </summary>
    private static ShopController OpenShop(int money = 0, Action? seed = null)
    {
        TestWorld.Reset();
        SaveController.SetMoney(money);
        seed?.Invoke();
        ShopScene.Register();
        var shop = ShopScene.Build();
        TestWorld.Step();
        return shop;
    }

    private static ShopItem Card(ShopController shop, string skin) => shop.shopItems.First(i => i.Skin!.Name == skin);

    /// <summary>
    /// Ownership is read from what the player sees: the price label is hidden and the icon is not
    /// grey.
    /// </summary>
    private static bool Owned(ShopItem item) => !item.priceText!.SceneObject.ActiveSelf && !item.icon!.IsGrayscale;

    [Fact]
    public void A_fresh_installation_owns_and_marks_only_the_default_skin()
    {
        var shop = OpenShop();
        Assert.Equal(Skin.GetAllSkins().Count, shop.shopItems.Count);
        Assert.Equal(Skin.GetAllSkins().Select(s => s.Name), shop.shopItems.Select(i => i.Skin!.Name));
        foreach (var item in shop.shopItems)
        {
            bool isDefault = item.Skin!.Name == "skin_0";
            Assert.Equal(isDefault, item.markObject!.ActiveSelf);
            Assert.Equal(isDefault, Owned(item));
            Assert.Equal(item.Skin.Price.ToString(), item.priceText!.Value);
        }
        Assert.Equal("0", shop.moneyText!.Value);
    }

    [Fact]
    public void A_balance_equal_to_the_price_buys_the_skin_and_leaves_zero()
    {
        TestWorld.Reset();
        // OpenShop resets the world again and reloads the skin catalog, so this first look at the
        // list serves to read the price alone. The skin is fetched anew afterwards because
        // Assert.Same compares object references.
        int price = Skin.GetAllSkins()[1].Price;
        var shop = OpenShop(money: price);
        var skin = Skin.GetAllSkins()[1];
        Card(shop, skin.Name).Button!.Click();

        Assert.Equal(0, SaveController.GetMoney());
        Assert.Equal("0", shop.moneyText!.Value);
        Assert.Same(skin, SaveController.GetCurrentSkin());
        Assert.Contains(skin, SaveController.GetUnlockedSkins());
        Assert.Single(AnalyticsLog.Events, e => e.Name == "buy" && e["price"] == skin.Price);
        Assert.True(Card(shop, skin.Name).markObject!.ActiveSelf);
        Assert.False(Card(shop, "skin_0").markObject!.ActiveSelf);
        Assert.True(Owned(Card(shop, skin.Name)));
    }

    [Fact]
    public void A_locked_skin_the_balance_does_not_cover_is_ignored()
    {
        TestWorld.Reset();
        // One coin short of the price, the nearest balance that must be refused.
        var shop = OpenShop(money: Skin.GetAllSkins()[1].Price - 1);
        var skin = Skin.GetAllSkins()[1];
        shop.SkinClick(skin);
        Assert.Equal(skin.Price - 1, SaveController.GetMoney());
        Assert.Equal("skin_0", SaveController.GetCurrentSkin().Name);
        Assert.Empty(AnalyticsLog.Events);
        Assert.False(Owned(Card(shop, skin.Name)));
    }

    [Fact]
    public void Tapping_an_owned_skin_moves_the_mark_without_paying_and_the_selected_one_changes_nothing()
    {
        var shop = OpenShop(money: 5000, seed: () => SaveController.UnlockSkin(Skin.GetAllSkins()[2]));
        var second = Skin.GetAllSkins()[2];
        shop.SkinClick(second);
        Assert.Equal(5000, SaveController.GetMoney());
        Assert.Same(second, SaveController.GetCurrentSkin());
        Assert.True(Card(shop, second.Name).markObject!.ActiveSelf);
        // Counting the marks shows that the old card lost its mark when the new one gained it.
        Assert.Equal(1, shop.shopItems.Count(i => i.markObject!.ActiveSelf));

        shop.SkinClick(second);
        Assert.Equal(5000, SaveController.GetMoney());
        // The log was last cleared when the shop was opened, so this covers both taps: neither
        // counts as a purchase.
        Assert.Empty(AnalyticsLog.Events);
    }

    [Fact]
    public void The_back_and_play_buttons_return_to_the_game_scene()
    {
        var shop = OpenShop();
        // OpenShop registers the shop scene itself but not the game, so this has to precede the
        // change of scene.
        GameEntry.Register();
        shop.GoToGame();
        Assert.Equal(GameScene.Name, Engine.Scenes.SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneObject.FindObjectOfType<GameManager>());
    }
}
