/*
 * Builds the display used during a run: level progress, score, meteor bar and super-dive button.
 * BuildPlayHud creates the nodes once and hands the changing ones to the LevelHudView in Parts,
 * which must exist beforehand. Fixed pieces such as tracks and captions are not stored. The only
 * input wired here is the super-dive button, which calls the game manager directly.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

public static partial class GameUi
{
    private static void BuildPlayHud(Transform root, GameManager gm, Parts parts)
    {
        var view = parts.PlayHud;
        var hud = Ui.Stretch("PlayHud", root).Transform;

        // Level progress: this level's number, the bar, the next level's number.
        var frame = Ui.Node("Progress", hud, Ui.Top, new Vector2(0f, -90f), new Vector2(620f, 40f));
        Ui.Panel("Track", frame.Transform, P.Chip, Ui.Center, Vector2.Zero, new Vector2(620f, 40f), 20f);
        // The fill is smaller than its track, 604 by 26 inside 620 by 40, which leaves a rim of 8
        // at the ends and 7 above and below.
        var fill = Ui.Panel("Fill", frame.Transform, P.Gold, Ui.Center, Vector2.Zero, new Vector2(604f, 26f), 13f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // A filled image shows the share given by FillAmount, so the bar starts empty and grows
        // without being resized.
        fill.FillAmount = 0f;
        var source = Ui.Image("Source", frame.Transform, UiArt.Circle, P.Gold, Ui.Left, new Vector2(-44f, 0f), new Vector2(96f));
        var target = Ui.Image("Target", frame.Transform, UiArt.Circle, P.Off, Ui.Right, new Vector2(44f, 0f), new Vector2(96f));
        view.levelSourceText = Ui.Label("Text", source.Transform, "1", 46f, P.DarkText, Ui.Center, Vector2.Zero, new Vector2(84f));
        view.levelTargetText = Ui.Label("Text", target.Transform, "2", 46f, P.Text, Ui.Center, Vector2.Zero, new Vector2(84f));
        TextFit.On(view.levelSourceText);
        TextFit.On(view.levelTargetText);
        view.progressFrame = frame;
        view.progressFill = fill;

        var score = Ui.Label("Score", hud, "0", 120f, P.Text, Ui.Top, new Vector2(0f, -155f), new Vector2(700f, 140f));
        score.RectTransform.Pivot = Ui.Top;
        score.RectTransform.AnchoredPosition = new Vector2(0f, -155f);
        view.scoreText = score;
        view.bestText = Ui.Label("Best", hud, "Best: 0", 42f, P.Text, Ui.Top, new Vector2(0f, -325f), new Vector2(420f, 60f));

        // Meteor bar along the left edge, filling upward, and its warning.
        var bar = Ui.Node("MeteorBar", hud, Ui.Left, new Vector2(62f, 40f), new Vector2(36f, 560f));
        Ui.Panel("Track", bar.Transform, P.Chip, Ui.Center, Vector2.Zero, new Vector2(36f, 560f), 18f);
        var barFill = Ui.Panel("Fill", bar.Transform, P.Danger, Ui.Center, Vector2.Zero, new Vector2(24f, 548f), 12f);
        barFill.Type = ImageType.Filled;
        barFill.FillMethod = FillMethod.Vertical;
        barFill.FillAmount = 0f;
        view.breakBonusFrame = bar;
        view.breakBonusFill = barFill;
        var warning = Ui.Label("Warning", hud, "ON FIRE!", 44f, P.Danger, Ui.Left, new Vector2(160f, 370f), new Vector2(260f, 60f),
            alignment: TextAlignment.Left);
        // The view gets the whole object and not the label, since the wording stays fixed and only
        // its visibility has to change.
        view.breakBonusWarning = warning.SceneObject;

        // Super-dive button: a ring that fills with the charge around a bolt that brightens with it.
        var dive = Ui.Button("SuperDive", hud, UiArt.Circle, P.Chip, Ui.BottomRight, new Vector2(-150f, 340f), new Vector2(200f),
            gm.SuperBoom);
        var ring = Ui.Image("Fill", dive.Transform, UiArt.RingOutline, P.Gold, Ui.Center, Vector2.Zero, new Vector2(200f));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial;
        var bolt = Ui.Image("Bolt", dive.Transform, UiArt.Lightning, P.Gold, Ui.Center, Vector2.Zero, new Vector2(110f));
        Ui.Label("Label", dive.Transform, "SUPER", 34f, P.Text, Ui.Bottom, new Vector2(0f, -34f), new Vector2(220f, 50f));
        // The view receives the object, the ring and the bolt separately, while Parts keeps the
        // Button itself for code that needs to press it.
        view.superBoomButton = dive.SceneObject;
        view.superBoomFill = ring;
        view.superBoomChild = bolt;
        parts.SuperDiveButton = dive;
    }
}
