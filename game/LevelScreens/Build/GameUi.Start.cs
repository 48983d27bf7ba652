/*
 * Builds the screen shown before a run: money, settings column, level strip, hint and the row of
 * three large buttons. BuildStartScreen creates everything under one stretched node and shares the
 * results among Hud, PlayHud and Parts, whose Screens, Hud and PlayHud must already be set.
 * SquareButton makes the large buttons, BuildUpgradeButtonFace gives one of them a changing face,
 * and BuildLevelStrip returns the row of level nodes. Presses go mostly to the screen controller,
 * while icons and texts that change later are handed to the components that update them.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game;

public static partial class GameUi
{
    private static void BuildStartScreen(Transform root, Parts parts)
    {
        var screens = parts.Screens;
        var hud = parts.Hud;
        var start = Ui.Stretch("GameStartUI", root);
        parts.StartScreen = start;
        // The play display also gets this root, so it can act on the start screen as a whole.
        parts.PlayHud.startScreen = start;
        var t = start.Transform;

        hud.moneyText = MoneyPill(t, Ui.TopRight, new Vector2(-175f, -205f));
        BuildFortuneWheelButton(t);

        // Settings: the gear opens a column of sound, vibration and policy buttons under it.
        hud.settingsOpenIcon = UiArt.Gear;
        hud.settingsCloseIcon = UiArt.Close;
        // The gear image comes back through the out argument, so the HUD can swap it between the
        // open and close icons stored above.
        parts.SettingsButton = Ui.IconButton("Settings", t, UiArt.Gear, P.Chip, P.Text, Ui.TopLeft, new Vector2(90f, -205f), 124f,
            screens.SettingsChangeState, out var gear);
        hud.settingsButton = parts.SettingsButton;
        hud.settingsImage = gear;
        var column = Ui.Node("SettingsView", t, Ui.TopLeft, new Vector2(90f, -715f), new Vector2(128f, 800f));
        hud.settingsObject = column;
        // The whole column fades through this one group, which starts at 0.
        hud.settingsGroup = Ui.Group(column, 0f);
        Ui.Panel("Back", column.Transform, P.Chip, Ui.Center, Vector2.Zero, new Vector2(128f, 800f), 64f);
        hud.soundOnIcon = UiArt.SoundOn;
        hud.soundOffIcon = UiArt.SoundOff;
        hud.vibrationOnIcon = UiArt.VibrationOn;
        hud.vibrationOffIcon = UiArt.VibrationOff;
        // The five column buttons stand 160 apart, from -80 to -720, which leaves 80 at both ends
        // of the 800 high column. A sixth would need a taller column and a new column position.
        parts.SoundButton = Ui.IconButton("Sound", column.Transform, UiArt.SoundOn, P.PanelLight, P.Text, Ui.Top,
            new Vector2(0f, -80f), 104f, screens.ChangeMusicState, out var sound);
        parts.VibrationButton = Ui.IconButton("Vibration", column.Transform, UiArt.VibrationOn, P.PanelLight, P.Text, Ui.Top,
            new Vector2(0f, -240f), 104f, screens.ChangeVibrationState, out var vibration);
        parts.PolicyButton = Ui.IconButton("Policy", column.Transform, UiArt.Shield, P.PanelLight, P.Text, Ui.Top,
            new Vector2(0f, -400f), 104f, () => screens.ChangePolicyPanelState(true), out _);
        Ui.IconButton("Account", column.Transform, UiArt.Person, P.PanelLight, P.Text, Ui.Top, new Vector2(0f, -560f), 104f, OpenAccount, out _);
        Ui.IconButton("Language", column.Transform, UiArt.Globe, P.PanelLight, P.Text, Ui.Top, new Vector2(0f, -720f), 104f, OpenLanguages, out _);
        hud.soundButton = parts.SoundButton;
        hud.vibrationButton = parts.VibrationButton;
        // The HUD holds the two images along with their on and off sprites, so it can switch the
        // picture. The on sprites given at creation are only a first picture.
        hud.soundImage = sound;
        hud.vibrationImage = vibration;

        parts.Strip = BuildLevelStrip(t);
        parts.PlayHud.levelStrip = parts.Strip;

        Ui.Panel("HintBack", t, P.Chip, Ui.Bottom, new Vector2(0f, 555f), new Vector2(820f, 190f), 60f);
        var hint = Ui.Label("Hint", t, "HOLD TO SMASH", 64f, P.Text, Ui.Bottom, new Vector2(0f, 585f), new Vector2(900f, 90f));
        // The pulse is attached to the hint label alone, so the panel behind it and the smaller
        // line below keep their size.
        var pulse = hint.SceneObject.AddComponent<TweenControllerUI>();
        pulse.moveType = TweenControllerUI.MoveType.LoopScale;
        pulse.targetScale = new Vector2(ScreensConfig.Current.HintPulseScale);
        pulse.moveDuration = ScreensConfig.Current.HintPulseDuration;
        pulse.moveEase = Engine.Animation.Easing.InOutSine;
        Ui.Label("SubHint", t, "Release before the dark rings", 38f, P.MutedText, Ui.Bottom, new Vector2(0f, 510f),
            new Vector2(900f, 60f), isBold: false);

        // The three buttons sit at -330, 0 and 330; being 220 wide, they have gaps of 110.
        parts.ShopButton = SquareButton(t, "Shop", UiArt.Bag, "SKINS", new Vector2(-330f, 305f), screens.GoToShop, out _);
        // Here the icon image is kept, unlike for the two neighbours, because the upgrade face has
        // to hide it when the multiplier is shown.
        var upgrade = SquareButton(t, "Upgrades", UiArt.ChevronsUp, "BONUS", new Vector2(0f, 305f), screens.OpenUpgradePanel,
            out var upgradeIcon);
        parts.QuestsButton = SquareButton(t, "Quests", UiArt.Gift, "REWARDS", new Vector2(330f, 305f), screens.OpenTovInterface, out _);
        parts.UpgradeButton = BuildUpgradeButtonFace(upgrade, upgradeIcon);

        hud.versionText = Ui.Label("Version", t, "", 28f, P.MutedText, Ui.Bottom, new Vector2(0f, 158f), new Vector2(600f, 40f),
            isBold: false);
    }

    /// <summary>
    /// Creates a bottom-anchored button with an icon and a caption under it. Its 220 by 220 size is
    /// repeated as plain numbers in BuildUpgradeButtonFace, so change both together.
    /// </summary>
    private static Button SquareButton(Transform parent, string name, Sprite icon, string caption, Vector2 position, Action onClick,
        out Image iconImage)
    {
        var size = new Vector2(220f, 220f);
        var b = Ui.Button(name, parent, UiArt.RoundedRect(size.X, size.Y, 48f), P.Chip, Ui.Bottom, position, size, onClick);
        iconImage = Ui.Image("Icon", b.Transform, icon, P.Text, Ui.Center, new Vector2(0f, 22f), new Vector2(104f));
        Ui.Label("Caption", b.Transform, caption, 34f, P.MutedText, Ui.Bottom, new Vector2(0f, 38f), new Vector2(210f, 50f));
        return b;
    }

    /// <summary>The upgrades button shows the multiplier once a run of finished levels has begun.</summary>
    private static UpgradePanelButton BuildUpgradeButtonFace(Button button, Image icon)
    {
        var face = button.SceneObject.AddComponent<UpgradePanelButton>();
        face.button = button;
        face.bonusOffTexture = UiArt.BakedRect("upgrade_off", 220f, 220f, 48f, P.Chip);
        face.bonusOnTexture = UiArt.BakedRect("upgrade_on", 220f, 220f, 48f, P.Secondary);
        // The baked sprites already carry their colour. The button was created with the chip
        // colour, which would tint them, so it is set to white first.
        button.Image!.Color = Color.White;
        button.Image.Sprite = face.bonusOffTexture;
        face.bonusOffGraphics.Add(icon.SceneObject);
        var x = Ui.Label("Multiplier", button.Transform, "x2", 86f, P.Gold, Ui.Center, new Vector2(0f, 22f), new Vector2(210f, 110f));
        // The multiplier label occupies the same spot as the icon. Each is placed in the list for
        // its state, so only one of them needs to be visible at a time.
        face.bonusOnGraphics.Add(x.SceneObject);
        face.bonusOnTexts.Add(x);
        // Refresh comes last, when sprites, lists and label are in place, so the face matches the
        // current state from the start.
        face.Refresh();
        return face;
    }

    /// <summary>Five level nodes with the stretches between them; the last of a group is the bonus level.</summary>
    private static LevelsProgress BuildLevelStrip(Transform parent)
    {
        var node = Ui.Node("LevelStrip", parent, Ui.Top, new Vector2(0f, -340f), new Vector2(860f, 150f));
        var strip = node.AddComponent<LevelsProgress>();
        strip.levelsNumber = ScreensConfig.Current.LevelsNumber;
        // A stretch is 165 - 94 + 8 = 79 long: the free gap of 71 between two discs plus 4 at each
        // end, so it tucks under their edges.
        const float spacing = 165f, d = 94f;
        var idle = Disc("strip_idle", P.Off);
        strip.completeLevelIcon = Disc("strip_done", P.Primary);
        strip.currentLevelIcon = UiArt.Baked("strip_next", 96, 96, (Sdf.Circle(48, 48, 47), P.Off), (Sdf.Ring(48, 48, 42f, 8f), P.Text));
        strip.completeBackground = UiArt.BakedRect("strip_bar_done", spacing - d + 8f, 18f, 9f, P.Primary);
        var idleBar = UiArt.BakedRect("strip_bar_idle", spacing - d + 8f, 18f, 9f, P.Off);
        for (int i = 0; i < 4; i++)
        {
            // Four stretches at -247.5, -82.5, 82.5 and 247.5, each midway between two
            // neighbouring nodes.
            float x = (i - 1.5f) * spacing;
            strip.backgrounds.Add(Ui.Image("Stretch" + i, node.Transform, idleBar, Color.White, Ui.Center, new Vector2(x, 0f),
                new Vector2(spacing - d + 8f, 18f)));
        }
        for (int i = 0; i < 5; i++)
        {
            // Five nodes from -330 to 330, with the middle one at 0.
            float x = (i - 2f) * spacing;
            bool bonus = i == 4;
            var mark = Ui.Image("Level" + i, node.Transform, bonus ? Disc("strip_bonus", P.Gold) : idle, Color.White, Ui.Center,
                new Vector2(x, 0f), new Vector2(bonus ? d + 12f : d));
            // The bonus node is left out of levels, so its disc is not restyled with the others,
            // but its label still joins levelsText. Indexes 0 to 3 therefore match in both lists,
            // and index 4 exists only for the text.
            if (!bonus) strip.levels.Add(mark);
            var number = Ui.Label("Number", mark.Transform, "", 44f, bonus ? P.DarkText : P.Text, Ui.Center, Vector2.Zero,
                new Vector2(d - 12f));
            TextFit.On(number);
            strip.levelsText.Add(number);
        }
        Ui.Label("Bonus", node.Transform, "BONUS", 26f, P.Gold, Ui.Center, new Vector2(2f * spacing, -80f), new Vector2(160f, 40f));
        return strip;
    }

    /// <summary>
    /// A radius of 47 around the centre of a 96 square leaves a margin of 1, so the edge of the
    /// disc is not cut off.
    /// </summary>
    private static Sprite Disc(string key, Color color) => UiArt.Baked(key, 96, 96, (Sdf.Circle(48, 48, 47), color));
}
