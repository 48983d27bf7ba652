/*
 * Builds the fortune wheel window in code and registers the builder under a path made from the
 * window's type name. BuildFortuneWheelWindow creates the card, its two counters and the loading
 * and ready states, and stores the parts in the public fields that FortuneWheelWindow works with.
 * BuildWheel supplies the rewardSet: a turning face with a single sector as its element, which the
 * window later fills with amounts. A field left unset here is skipped by the window's null checks,
 * so a forgotten assignment shows up as a missing part, not as an error.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.UI;
using Vantor.Utils.UI;
using Engine.UI.Art;
using Vantor.UI.Theme;

namespace Vantor.Rewards;

/// <summary>Registers the code-built templates of the rewards windows under "Windows/...".</summary>
public static class RewardsWindowTemplates
{
    /// <summary>
    /// Follows the class name, so renaming FortuneWheelWindow also changes the path.
    /// </summary>
    public static string FortuneWheelWindowPath => StandardWindowTemplates.Folder + "/" + nameof(FortuneWheelWindow);

    /// <summary>Registers each template (the wheel window, the offer row) that is not registered yet; one registered by someone else is kept.</summary>
    public static void EnsureRegistered()
    {
        OfferViewTemplate.EnsureRegistered();
        if (!Resources.IsTemplateRegistered(FortuneWheelWindowPath))
            Resources.RegisterTemplate(FortuneWheelWindowPath, BuildFortuneWheelWindow);
    }

    internal static SceneObject BuildFortuneWheelWindow()
    {
        var p = UiPalette.Current;
        var window = StandardWindowTemplates.PopUpRoot<FortuneWheelWindow>(
            nameof(FortuneWheelWindow), new Vector2(940f, 1400f), out var card);

        var title = KitTheme.Title(card, "FORTUNE WHEEL", 66f);
        LocalizedTexts(title, "#fortune_wheel");

        var balance = KitTheme.Rounded("Balance", card, p.Chip, 0f, pill: true);
        // The two counters mirror each other at -170 and 170; with a width of 300 each, that
        // leaves a gap of 40 between them.
        UiBuilder.Box(balance.RectTransform, new Vector2(0.5f, 1f), new Vector2(300f, 96f), new Vector2(-170f, -205f));
        KitTheme.Coin(balance.Transform, new Vector2(0f, 0.5f), 66f, new Vector2(52f, 0f));
        window.tovinsText = KitTheme.Line("TovinsText", balance.Transform, "0", 50f, p.Text, TextAlignment.Left);
        UiBuilder.Anchor(window.tovinsText.RectTransform, new Vector2(0.36f, 0f), new Vector2(0.92f, 1f));
        var spins = KitTheme.Rounded("Spins", card, p.Chip, 0f, pill: true);
        UiBuilder.Box(spins.RectTransform, new Vector2(0.5f, 1f), new Vector2(300f, 96f), new Vector2(170f, -205f));
        KitTheme.Icon("Icon", spins.Transform, UiArt.WheelIcon, p.Secondary, new Vector2(0f, 0.5f), new Vector2(62f), new Vector2(52f, 0f));
        window.limitText = KitTheme.Line("LimitText", spins.Transform, "", 50f, p.Text, TextAlignment.Left);
        UiBuilder.Anchor(window.limitText.RectTransform, new Vector2(0.36f, 0f), new Vector2(0.92f, 1f));

        // Loading and ready state both fill the card and lie over each other; the window's Draw
        // switches from one to the other.
        var loading = UiBuilder.Object("LoadingState", card);
        UiBuilder.Stretch(UiBuilder.Rect(loading));
        KitTheme.Spinner(loading.Transform, new Vector2(0.5f, 0.5f), 140f, p.Secondary);
        window.loadingState = loading;

        var ready = UiBuilder.Object("ReadyState", card);
        UiBuilder.Stretch(UiBuilder.Rect(ready));
        window.readyState = ready;
        var wheelCentre = new Vector2(0f, 20f);
        // The order of creation is the order of layers: rim, wheel, hub, then pointer. Diameters
        // of 800, 764 and 740 leave a gold ring 18 wide and a dark one 12 wide around the wheel.
        KitTheme.Icon("Rim", ready.Transform, UiArt.Circle, p.Gold, UiBuilder.Center, new Vector2(800f), wheelCentre);
        KitTheme.Icon("RimInner", ready.Transform, UiArt.Circle, p.DarkText, UiBuilder.Center, new Vector2(764f), wheelCentre);
        // Takes the count from the component just created, so it is that field's default. Changing
        // rewardsAmount on a finished window would leave wedges and tints cut for the old number.
        window.rewardSet = BuildWheel(ready.Transform, window.rewardsAmount, wheelCentre, p);
        KitTheme.Icon("Hub", ready.Transform, UiArt.Circle, p.Gold, UiBuilder.Center, new Vector2(130f), wheelCentre);
        KitTheme.Icon("HubStar", ready.Transform, UiArt.StarIcon, p.Text, UiBuilder.Center, new Vector2(70f), wheelCentre);
        // The pointer stands over the rim at the top and aims at the sector that wins.
        KitTheme.Icon("PointerShadow", ready.Transform, UiArt.Pointer, p.DarkText, UiBuilder.Center, new Vector2(124f), wheelCentre + new Vector2(0f, 396f));
        // 400 above the centre is the rim's radius, so the pointer sits on the edge. Its shadow is
        // 16 larger and 4 lower.
        KitTheme.Icon("Pointer", ready.Transform, UiArt.Pointer, p.Danger, UiBuilder.Center, new Vector2(108f), wheelCentre + new Vector2(0f, 400f));

        window.spinButton = UiBuilder.Button("SpinButton", ready.Transform, "SPIN", p.Primary, p.Text, 64f);
        UiBuilder.Box(window.spinButton.RectTransform, new Vector2(0.5f, 0f), new Vector2(440f, 140f), new Vector2(0f, 120f));
        LocalizedTexts(window.spinButton.GetComponentInChildren<Text>()!, "#spin");
        DisabledLook.On(window.spinButton);
        window.cooldownText = KitTheme.Line("CooldownText", ready.Transform, "", 60f, p.Text);
        // Same box as the spin button, since UpdateTexts shows only one of the two at a time.
        UiBuilder.Box(window.cooldownText.RectTransform, new Vector2(0.5f, 0f), new Vector2(440f, 140f), new Vector2(0f, 120f));
        window.cooldownText.SceneObject.SetActive(false);
        // Starts hidden while the loading state stays active, so an undrawn wheel is not seen
        // before Draw has filled it.
        ready.SetActive(false);

        // Hangs on the card and not on the ready state, so it does not disappear with it while the
        // lottery loads.
        window.closeButton = KitTheme.CloseButton(card);
        return window.SceneObject;
    }

    // The wheel turns as a whole; each sector fills it and is turned to its place around the centre.
    private static ElementSet BuildWheel(Transform parent, int sectorCount, Vector2 centre, UiPalette p)
    {
        var face = UiBuilder.Object("Wheel", parent);
        // The wheel's radius is 370; the sector contents below have to stay within it.
        UiBuilder.Box(UiBuilder.Rect(face), UiBuilder.Center, new Vector2(740f, 740f), centre);
        var set = face.AddComponent<ElementSet>();

        var sector = UiBuilder.Object("Sector", face.Transform);
        UiBuilder.Stretch(UiBuilder.Rect(sector));
        var wedge = KitTheme.Icon("Wedge", sector.Transform, UiArt.Wedge(sectorCount), p.Secondary, UiBuilder.Center, Vector2.Zero);
        UiBuilder.Stretch(wedge.RectTransform);
        // SectorTint works out a sector's place from its turn, so it needs the same count as the
        // wedge. With eight sectors, 22 degrees rounds to place 0 and gets the even colour, 67
        // degrees to place 1 and the odd one.
        var tint = sector.AddComponent<SectorTint>();
        tint.wedge = wedge;
        tint.sectorCount = sectorCount;
        tint.even = p.Secondary;
        tint.odd = p.ShopTop;
        var view = sector.AddComponent<FortuneWheelReward>();
        // The offset is measured from the wheel's centre, so the icon moves around with its
        // sector. It spans 262 to 338 outwards, and the amount below it 180 to 250, so they do not
        // overlap.
        view.rewardIcon = KitTheme.Icon("Icon", sector.Transform, UiArt.Coin, p.Gold, new Vector2(0.5f, 0.5f), new Vector2(76f, 76f), new Vector2(0f, 300f));
        view.rewardAmount = KitTheme.Line("Amount", sector.Transform, "0", 54f, p.Text);
        UiBuilder.Box(view.rewardAmount.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(150f, 70f), new Vector2(0f, 215f));
        // Text is laid out level, so the amount stays upright while the wheel turns under it.
        view.rewardAmount.SceneObject.AddComponent<KeepUpright>();
        // Only this one sector is built here; SetUp makes the wheel's contents from it and the
        // amounts. It is inactive so that no sector shows before that.
        set.element = view;
        sector.SetActive(false);
        return set;
    }

    private static void LocalizedTexts(Text text, string key)
    {
        // Sits on the text's own object and points back at it; the caption given at creation is
        // what the text holds until it is localized.
        var localized = text.SceneObject.AddComponent<LocalizedText>();
        localized.key = key;
        localized.text = text;
    }
}
