/*
 * Builds three pop-up panels: the multiplier tiers, the privacy links and the free-skin offer.
 * Each method stretches a holder over the root, puts a modal card in it and binds the buttons to
 * the component or controller that runs the panel. The upgrades and skin panels get components of
 * their own, added here and filled field by field; the policy panel is run by the screen
 * controller. Finished components and buttons are published through Parts.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game;

public static partial class GameUi
{
    private static void BuildUpgradesPanel(Transform root, Parts parts)
    {
        var holder = Ui.Stretch("UpgradesPanel", root);
        parts.Hud.upgradePanelObject = holder;
        var card = ModalCard(holder, new Vector2(940f, 1000f), Vector2.Zero);
        var t = card.Transform;
        Ui.Label("Title", t, "MULTIPLIER", 76f, P.Text, Ui.Top, new Vector2(0f, -110f), new Vector2(800f, 100f));
        Ui.Label("Line1", t, "Finish levels in a row to raise", 40f, P.MutedText, Ui.Top, new Vector2(0f, -200f),
            new Vector2(860f, 56f), isBold: false);
        Ui.Label("Line2", t, "your reward. A lost level resets it.", 40f, P.MutedText, Ui.Top, new Vector2(0f, -252f),
            new Vector2(860f, 56f), isBold: false);

        // The panel goes inactive right after it is built; the component refreshes each time it is shown.
        var panel = holder.AddComponent<UpgradesPanel>();
        panel.levelUiController = parts.Hud;
        panel.grayscaleMaterial = Graphic.CreateGrayscaleMaterial();
        var size = new Vector2(260f, 400f);
        // Has to be set before the loop, because every tier image starts with this sprite and is
        // only changed later by the panel.
        panel.textureOff = UiArt.BakedRect("tier_off", size.X, size.Y, 40f, P.PanelLight);
        // Entry i belongs to multiplier i + 2 here, in the sprite array and in the loop, so all
        // three must keep the same order.
        var colours = new[] { P.Primary, P.Secondary, P.Gold };
        var on = new[]
        {
            UiArt.BakedRect("tier_x2", size.X, size.Y, 40f, P.Primary),
            UiArt.BakedRect("tier_x3", size.X, size.Y, 40f, P.Secondary),
            UiArt.BakedRect("tier_x4", size.X, size.Y, 40f, P.Gold),
        };
        panel.x2TextureOn = on[0];
        panel.x3TextureOn = on[1];
        panel.x4TextureOn = on[2];
        for (int i = 0; i < 3; i++)
        {
            // The tiles land at -290, 0 and 290. At 260 wide they have gaps of 30 and span 840,
            // leaving 50 on either side of the 940 card.
            float x = (i - 1) * 290f;
            // Centred on its tile but 160 larger in both directions, so the glow reaches 80 past
            // each edge. It is a sibling of the tile, which lets it be switched separately.
            var glow = Ui.Image("Glow" + (i + 2), t, UiArt.Glow, colours[i].WithAlpha(0.8f), Ui.Center, new Vector2(x, -40f),
                new Vector2(420f, 560f));
            var tier = Ui.Image("Tier" + (i + 2), t, panel.textureOff, Color.White, Ui.Center, new Vector2(x, -40f), size);
            Ui.Label("Value", tier.Transform, "x" + (i + 2), 110f, P.Text, Ui.Center, new Vector2(0f, 60f), new Vector2(240f, 130f));
            // The wins needed are one less than the multiplier: the first tile reads x2 and 1 WIN,
            // the last x4 and 3 WINS.
            Ui.Label("Need", tier.Transform, (i + 1) + (i == 0 ? " WIN" : " WINS"), 32f, P.Text, Ui.Center, new Vector2(0f, -30f),
                new Vector2(240f, 50f));
            var crystals = i == 0 ? panel.x2CrystalImages : i == 1 ? panel.x3CrystalImages : panel.x4CrystalImages;
            for (int g = 0; g <= i; g++)
            {
                // Centres the i + 1 gems: one gem sits at 0, two at -32 and 32, three at -64, 0
                // and 64. The division must stay in floats, or two gems would land at 0 and 64.
                float gx = (g - i / 2f) * 64f;
                crystals.Add(Ui.Image("Gem" + g, tier.Transform, UiArt.Gem, Lighter(colours[i]), Ui.Center, new Vector2(gx, -110f),
                    new Vector2(56f)));
            }
            var effects = i == 0 ? panel.x2EffectObjects : i == 1 ? panel.x3EffectObjects : panel.x4EffectObjects;
            // The glow goes into the effect list of its own tier, so the panel can light one tier
            // without the others.
            effects.Add(glow.SceneObject);
            if (i == 0) panel.x2Panel = tier;
            else if (i == 1) panel.x3Panel = tier;
            else panel.x4Panel = tier;
        }
        // OK and the corner cross both call ClosePanel, so closing has one path.
        Ui.TextButton("Ok", t, "OK", 56f, P.Primary, P.Text, Ui.Bottom, new Vector2(0f, 120f), new Vector2(420f, 130f), panel.ClosePanel);
        CloseButton(t, panel.ClosePanel);
        parts.Upgrades = panel;
    }

    private static void BuildPolicyPanel(Transform root, Parts parts)
    {
        var s = parts.Screens;
        var holder = Ui.Stretch("PolicyPanel", root);
        s.policyPanel = holder;
        var card = ModalCard(holder, new Vector2(880f, 800f), Vector2.Zero);
        var t = card.Transform;
        Ui.Image("Icon", t, UiArt.Shield, P.Secondary, Ui.Top, new Vector2(0f, -110f), new Vector2(110f));
        Ui.Label("Title", t, "PRIVACY", 70f, P.Text, Ui.Top, new Vector2(0f, -225f), new Vector2(700f, 90f));
        parts.PrivacyButton = WideButton("Privacy", t, UiArt.Document, "PRIVACY POLICY", P.Secondary, new Vector2(0f, -30f),
            s.OpenPrivacy, 44f);
        parts.TermsButton = WideButton("Terms", t, UiArt.Document, "TERMS OF USE", P.Secondary, new Vector2(0f, -210f),
            s.OpenTerms, 44f);
        // The lambda supplies false to close; the shield button on the start screen calls the same
        // method with true to open.
        CloseButton(t, () => s.ChangePolicyPanelState(false));
    }

    private static void BuildBonusSkinPanel(Transform root, Parts parts, ScreensConfig config)
    {
        var holder = Ui.Stretch("BonusSkin", root);
        // The component sits on the holder while the visible content is in the child Panel, so the
        // content can be hidden without deactivating the component.
        var skinPanel = holder.AddComponent<BonusSkinPanel>();
        var panel = Ui.Stretch("Panel", holder.Transform);
        skinPanel.panel = panel;
        var card = ModalCard(panel, new Vector2(880f, 1080f), new Vector2(0f, 20f));
        skinPanel.panelTransform = card.Transform;
        // Sizes and times come from the config passed in, and are copied once at build time.
        skinPanel.panelStartSizeCoefficient = config.BonusPanelStartSize;
        skinPanel.panelTimeAnimation = config.BonusPanelTime;
        skinPanel.iconStartSizeCoefficient = config.BonusIconStartSize;
        skinPanel.iconTimeAnimation = config.BonusIconTime;
        skinPanel.effectRotationSpeed = config.BonusGlowSpeed;
        var t = card.Transform;
        Ui.Label("Title", t, "FREE SKIN!", 88f, P.Gold, Ui.Top, new Vector2(0f, -120f), new Vector2(800f, 110f));
        var rays = Ui.Image("Rays", t, UiArt.Rays, P.Gold.WithAlpha(0.2f), Ui.Center, new Vector2(0f, 110f), new Vector2(600f));
        // Only the rays are handed over to be rotated; the glow behind the icon stays still.
        skinPanel.effectTransform = rays.Transform;
        Ui.Image("Glow", t, UiArt.Glow, P.Text.WithAlpha(0.45f), Ui.Center, new Vector2(0f, 110f), new Vector2(440f));
        // Starts without a sprite, because the offered skin is not known at build time. White
        // leaves the colours of a later sprite unchanged.
        var icon = Ui.Image("Icon", t, null, Color.White, Ui.Center, new Vector2(0f, 110f), new Vector2(300f));
        skinPanel.skinIcon = icon;
        skinPanel.iconTransform = icon.Transform;
        skinPanel.particleSystem = Burst(t, new Vector2(0f, 110f), 40, 0.3f, 600f, 1500f, 1.4f);
        Ui.Label("Sub", t, "Watch a video to unlock it", 42f, P.MutedText, Ui.Center, new Vector2(0f, -190f), new Vector2(800f, 60f),
            isBold: false);
        parts.AcceptSkinButton = WideButton("Accept", t, UiArt.Video, "GET IT!", P.Primary, new Vector2(0f, -320f), skinPanel.GetAction);
        parts.RefuseSkinButton = Ui.TextButton("Refuse", t, "NO, THANKS", 42f, P.Chip, P.MutedText, Ui.Center,
            new Vector2(0f, -465f), new Vector2(400f, 100f), skinPanel.NoAction);
        parts.BonusSkin = skinPanel;
    }

    /// <summary>
    /// Moves the colour 35 percent of the way to white, so gems stand out against a tile of the
    /// same base colour.
    /// </summary>
    private static Color Lighter(Color c) => Color.Lerp(c, Color.White, 0.35f);
}
