/*
 * Builds the skin shop's objects and links them to a ShopController. Register ties the scene name
 * to Build, which lays out the canvas, connects the buttons and money label, and gives the
 * controller a card container and template. When the controller starts, it clones that template
 * for each skin and fills the clone through its ShopItem. BuildCard therefore sets the ShopItem
 * references that SetSkin, SetBuy and the selection mark rely on.
 */
using System.Numerics;
using Engine;
using Engine.Scenes;
using Engine.UI;

namespace Game;

/// <summary>Builds the skin shop scene in code and registers it under "ShopScene".</summary>
public static class ShopScene
{
    public const string Name = "ShopScene";
    public const string CardTemplatePath = "Templates/Shop/Card";

    /// <summary>
    /// Looked up at each use, so a build takes its colours from the configuration current at that
    /// moment.
    /// </summary>
    private static UiPalette P => ScreensConfig.Current.Palette;

    public static void Register() => SceneManager.Register(Name, _ => Build());

    /// <summary>Builds the shop's objects; returns its controller (the cards are made when it starts).</summary>
    public static ShopController Build()
    {
        var canvas = Ui.Canvas("ShopCanvas", 0);
        var t = canvas.Transform;
        Ui.Fill("Background", t, UiArt.VerticalGradient(P.ShopBottom, P.ShopTop), Color.White);
        // Added before the buttons because their callbacks are this instance's GoToGame. Its
        // container and template must be set before its Start runs, or it logs an error and makes
        // no cards.
        var shop = canvas.SceneObject.AddComponent<ShopController>();

        Ui.IconButton("Back", t, UiArt.Back, P.Chip, P.Text, Ui.TopLeft, new Vector2(100f, -140f), 124f, shop.GoToGame, out _);
        Ui.Label("Title", t, "SKINS", 88f, P.Text, Ui.Top, new Vector2(0f, -140f), new Vector2(500f, 110f));
        var pill = Ui.Panel("Money", t, P.Chip, Ui.TopRight, new Vector2(-175f, -140f), new Vector2(290f, 104f), 52f);
        Ui.Image("Coin", pill.Transform, UiArt.Coin, P.Gold, Ui.Left, new Vector2(58f, 0f), new Vector2(74f));
        // The "0" shows only until the controller's ShowMoney writes the saved balance.
        shop.moneyText = Ui.Label("Value", pill.Transform, "0", 54f, P.Text, Ui.Left, new Vector2(195f, 0f), new Vector2(170f, 80f),
            alignment: TextAlignment.Left);
        TextFit.On(shop.moneyText);

        // The size fits three columns and two rows of cards: 3 * 310 + 2 * 35 = 1000 wide and 2 *
        // 420 + 40 = 880 high. Change it together with CardSize, the spacing or the column count.
        var grid = Ui.Node("Cards", t, Ui.Top, new Vector2(0f, -740f), new Vector2(1000f, 880f));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = CardSize;
        layout.Spacing = new Vector2(35f, 40f);
        layout.ColumnCount = 3;
        layout.Alignment = TextAlignment.Top;
        shop.shopContainer = grid.Transform;

        Ui.Label("Hint", t, "Tap a skin to choose it. Locked skins cost coins.", 38f, P.MutedText, Ui.Bottom, new Vector2(0f, 390f),
            new Vector2(1000f, 60f), isBold: false);
        Ui.TextButton("Play", t, "PLAY", 64f, P.Primary, P.Text, Ui.Bottom, new Vector2(0f, 230f), new Vector2(560f, 156f),
            shop.GoToGame);

        // Registering comes first, since the next line loads the template by this same path.
        Resources.RegisterTemplate(CardTemplatePath, BuildCard);
        shop.cardTemplate = Resources.Load<SceneObject>(CardTemplatePath);
        return shop;
    }

    /// <summary>One shop card: picture, price row while locked, "owned" while owned, and the selection mark.</summary>
    public static readonly Vector2 CardSize = new(310f, 420f);

    /// <summary>
    /// Makes the card with neutral content: no icon picture, a price of "0", and both captions
    /// present. ShopController then calls SetSkin and SetBuy on each clone to give it its real
    /// state.
    /// </summary>
    public static SceneObject BuildCard()
    {
        var size = CardSize;
        var card = SceneObject.CreateUI("Card");
        ((RectTransform)card.Transform).SizeDelta = size;
        var background = card.AddComponent<Image>();
        background.Sprite = UiArt.RoundedRect(size.X, size.Y, 44f);
        background.Color = P.Panel;
        var button = card.AddComponent<Button>();
        button.TintTarget = background;
        card.AddComponent<PressScale>();
        var item = card.AddComponent<ShopItem>();
        item.button = button;
        // SetBuy puts this material on the icon while the skin is locked and clears it once owned.
        item.grayscaleMaterial = Graphic.CreateGrayscaleMaterial();
        var t = card.Transform;

        Ui.Image("Glow", t, UiArt.Glow, P.Text.WithAlpha(0.18f), Ui.Center, new Vector2(0f, 50f), new Vector2(290f));
        item.icon = Ui.Image("Icon", t, null, Color.White, Ui.Center, new Vector2(0f, 50f), new Vector2(210f));

        // Lock, coin and price share this parent, so SetBuy hides the whole row by switching off
        // one object.
        var locked = Ui.Stretch("Locked", t);
        Ui.Image("Lock", locked.Transform, UiArt.Lock, P.Text.WithAlpha(0.9f), Ui.TopLeft, new Vector2(50f, -50f), new Vector2(52f));
        Ui.Image("Coin", locked.Transform, UiArt.Coin, P.Gold, Ui.Bottom, new Vector2(-80f, 62f), new Vector2(50f));
        item.lockedObject = locked;
        item.priceText = Ui.Label("Price", locked.Transform, "0", 48f, P.Gold, Ui.Bottom, new Vector2(45f, 62f), new Vector2(170f, 64f),
            alignment: TextAlignment.Left);
        // Sits at the same place as the "SELECTED" caption below, so ShopItem hides it whenever
        // the mark is active.
        item.ownedObject = Ui.Label("Owned", t, "OWNED", 36f, P.MutedText, Ui.Bottom, new Vector2(0f, 62f), new Vector2(260f, 60f))
            .SceneObject;

        var mark = Ui.Stretch("Mark", t);
        Ui.Fill("Frame", mark.Transform, UiArt.RoundedFrame(size.X, size.Y, 44f, 10f), P.Gold);
        var check = Ui.Image("Check", mark.Transform, UiArt.Circle, P.Gold, Ui.TopRight, new Vector2(-42f, -42f), new Vector2(64f));
        Ui.Image("Icon", check.Transform, UiArt.Check, P.DarkText, Ui.Center, Vector2.Zero, new Vector2(40f));
        Ui.Label("Selected", mark.Transform, "SELECTED", 36f, P.Gold, Ui.Bottom, new Vector2(0f, 62f), new Vector2(260f, 60f));
        // Frame, check and caption hang under this one object, so a single SetActive moves the
        // selection on or off a card.
        item.markObject = mark;
        return card;
    }
}
