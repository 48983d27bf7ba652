using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Scenes;
using Engine.UI;
using Platform.Analytics;

namespace Game;

/// <summary>
/// The skin shop: a card per skin with its icon and price, the selected one marked, the locked ones grey; a tap
/// selects an owned skin or buys a locked one the balance covers.
/// </summary>
public sealed class ShopController : Behaviour
{
    public const string GameSceneName = "GameScene";

    public SceneObject? cardTemplate;
    public Transform? shopContainer;
    public Text? moneyText;
    public readonly List<ShopItem> shopItems = new();

    public override void Start() => Build();

    /// <summary>Makes the cards from the stored data.</summary>
    public void Build()
    {
        ShowMoney();
        var all = Skin.GetAllSkins();
        var current = SaveController.GetCurrentSkin();
        var owned = SaveController.GetUnlockedSkins();
        if (cardTemplate == null || shopContainer == null)
        {
            Debug.LogError("The shop has no card template or container; no cards shown");
            return;
        }
        foreach (var skin in all)
        {
            var card = SceneObject.Instantiate(cardTemplate);
            card.Transform.Position = Vector3.Zero;
            card.Transform.Rotation = Quaternion.Identity;
            card.Transform.SetParent(shopContainer, false);
            card.SetActive(true);
            var item = card.GetComponent<ShopItem>();
            if (item == null)
            {
                Debug.LogError("The shop card template carries no ShopItem");
                SceneObject.Destroy(card);
                continue;
            }
            shopItems.Add(item);
            item.markObject?.SetActive(skin == current);
            item.SetSkin(skin);
            item.SetBuy(owned.Contains(skin));
            var tapped = skin;
            item.Button?.OnClick.AddListener(() => SkinClick(tapped));
        }
    }

    /// <summary>A tap on a card: nothing for the selected skin, select an owned one, buy a locked one the balance covers.</summary>
    public void SkinClick(Skin skin)
    {
        if (skin == SaveController.GetCurrentSkin()) return;
        if (SaveController.GetUnlockedSkins().Contains(skin))
        {
            SaveController.SetCurrentSkin(skin);
            RefreshMarks();
            return;
        }
        if (SaveController.GetMoney() >= skin.Price) BuySkin(skin);
    }

    public void BuySkin(Skin skin)
    {
        SaveController.SubtractMoney(skin.Price);
        SaveController.UnlockSkin(skin);
        SaveController.SetCurrentSkin(skin);
        AnalyticsLog.LogEvent("buy", "price", skin.Price);
        ShowMoney();
        RefreshMarks();
        RefreshOwned();
    }

    /// <summary>The shop's back button.</summary>
    public void GoToGame() => SceneManager.LoadScene(GameSceneName);

    private void ShowMoney()
    {
        if (moneyText != null) moneyText.Value = SaveController.GetMoney().ToString(CultureInfo.InvariantCulture);
    }

    private void RefreshMarks()
    {
        var current = SaveController.GetCurrentSkin();
        foreach (var item in shopItems) item.markObject?.SetActive(item.Skin == current);
    }

    private void RefreshOwned()
    {
        var owned = SaveController.GetUnlockedSkins();
        foreach (var item in shopItems) item.SetBuy(item.Skin != null && owned.Contains(item.Skin));
    }
}
