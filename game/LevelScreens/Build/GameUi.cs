using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>
/// Builds the game scene's interface on one canvas: the play HUD, the start screen, the end screens and the
/// upgrades, policy and free-skin panels, with the components that drive them, and hands them to the game manager.
/// </summary>
public static partial class GameUi
{
    public const string CanvasName = "GameCanvas";

    private static UiPalette P => ScreensConfig.Current.Palette;

    /// <summary>Builds the interface for <paramref name="gm"/> and wires the game manager to its screens.</summary>
    /// <param name="deferHidden">
    /// Build only what the start shows (play HUD and start screen) now, and the screens and panels that start hidden
    /// one a frame from the second frame on (<see cref="DeferredScreens"/>): the first frame does not wait for them.
    /// </param>
    public static Parts Build(GameManager gm, bool deferHidden = false)
    {
        var config = ScreensConfig.Current;
        var parts = new Parts { Canvas = Ui.Canvas(CanvasName, 0) };
        var root = parts.Canvas.Transform;
        var canvasObject = parts.Canvas.SceneObject;

        parts.Hud = canvasObject.AddComponent<LevelUIController>();
        parts.Hud.settingsAnimationSpeed = config.SettingsAnimationSpeed;
        parts.Screens = canvasObject.AddComponent<StartLevelController>();
        parts.Screens.gameManager = gm;
        parts.Screens.levelUiController = parts.Hud;
        parts.PlayHud = canvasObject.AddComponent<LevelHudView>();
        parts.PlayHud.gameManager = gm;

        BuildPlayHud(root, gm, parts);
        BuildStartScreen(root, parts);
        parts.Hud.HideSettingsAtOnce();

        gm.levelController = parts.Screens;
        gm.levelUIController = parts.Hud;
        Utils.PointerOverUI = PointerRouter.IsPointerOverUI;
        // The end screens have their own continue buttons.
        var touch = gm.GetComponent<TouchPanel>();
        if (touch != null) touch.ContinueOnTap = false;

        if (deferHidden)
        {
            canvasObject.AddComponent<DeferredScreens>().Begin(gm, parts);
        }
        else
        {
            for (int step = 0; step < HiddenSteps; step++) BuildHidden(step, gm, parts);
        }

        parts.PlayHud.Refresh();
        return parts;
    }

    /// <summary>How many steps build the screens and panels that start hidden.</summary>
    internal const int HiddenSteps = 4;

    /// <summary>
    /// Builds one group of the hidden screens, in canvas order after the start screen, and hides it:
    /// 0 the end screens, 1 the upgrades panel, 2 the policy panel, 3 the free-skin panel.
    /// </summary>
    internal static void BuildHidden(int step, GameManager gm, Parts parts)
    {
        var root = parts.Canvas.Transform;
        switch (step)
        {
            case 0:
                BuildEndScreens(root, parts);
                parts.Screens.gameEndUIParent?.SceneObject.SetActive(false);
                parts.Screens.firstEndContainer?.SetActive(false);
                parts.Screens.scoreEndContainer?.SetActive(false);
                parts.Screens.secondChanceContainer?.SetActive(false);
                parts.Screens.gameOverContainer?.SetActive(false);
                // Built after the start set the balance: show the same balance.
                if (parts.Hud.finishMoneyText != null && parts.Hud.moneyText != null)
                    parts.Hud.finishMoneyText.Value = parts.Hud.moneyText.Value;
                break;
            case 1:
                BuildUpgradesPanel(root, parts);
                parts.Hud.ChangeActiveUpgradePanel(false);
                break;
            case 2:
                BuildPolicyPanel(root, parts);
                parts.Screens.policyPanel?.SetActive(false);
                break;
            case 3:
                BuildBonusSkinPanel(root, parts, ScreensConfig.Current);
                parts.BonusSkin.HideAtOnce();
                gm.bonusSkinPanel = parts.BonusSkin;
                break;
        }
    }

    /// <summary>A dark rounded pill with a coin and a balance text.</summary>
    private static Text MoneyPill(Transform parent, Vector2 anchor, Vector2 position)
    {
        var pill = Ui.Panel("Money", parent, P.Chip, anchor, position, new Vector2(290f, 104f), 52f);
        Ui.Image("Coin", pill.Transform, UiArt.Coin, P.Gold, Ui.Left, new Vector2(58f, 0f), new Vector2(74f));
        var value = Ui.Label("Value", pill.Transform, "0", 54f, P.Text, Ui.Left, new Vector2(195f, 0f), new Vector2(170f, 80f),
            alignment: TextAlignment.Left);
        TextFit.On(value);
        return value;
    }

    /// <summary>A wide rounded button with an icon left of its caption.</summary>
    private static Button WideButton(string name, Transform parent, Sprite icon, string caption, Color color, Vector2 position,
        Action onClick, float fontSize = 60f)
    {
        var size = new Vector2(660f, 156f);
        var b = Ui.Button(name, parent, UiArt.RoundedRect(size.X, size.Y, 78f), color, Ui.Center, position, size, onClick);
        Ui.Image("Icon", b.Transform, icon, P.Text, Ui.Left, new Vector2(110f, 0f), new Vector2(84f));
        Ui.Label("Caption", b.Transform, caption, fontSize, P.Text, Ui.Center, new Vector2(50f, 0f), new Vector2(480f, 100f));
        return b;
    }

    /// <summary>A modal card over a dim that takes the pointer; returns the card.</summary>
    private static Image ModalCard(SceneObject holder, Vector2 size, Vector2 position)
    {
        Ui.Blocker(holder.Transform, P.Dim);
        return Ui.Panel("Card", holder.Transform, P.Panel, Ui.Center, position, size, 56f);
    }

    private static Button CloseButton(Transform card, Action onClick) =>
        Ui.IconButton("Close", card, UiArt.Close, P.PanelLight, P.Text, Ui.TopRight, new Vector2(-70f, -70f), 100f, onClick, out _);
}
