/*
 * Builds the screens that follow a run: two stages for a finished level, the second-chance offer
 * and the game-over screen. BuildEndScreens makes the common parent and passes it to one method
 * per screen, each of which adds a stretched container. The methods only create nodes and store
 * them in the controller, the HUD or Parts; showing, counting and animating are left to the
 * components that receive those references. Screens and Hud in Parts must already be set, because
 * their fields are filled and their methods bound to buttons here.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

public static partial class GameUi
{
    /// <summary>
    /// The four containers are siblings under one parent, each stored in a field of its own, so the
    /// controller can switch between them without touching the shared dimming panel or the money
    /// display.
    /// </summary>
    private static void BuildEndScreens(Transform root, Parts parts)
    {
        var s = parts.Screens;
        var end = Ui.Stretch("GameEndUI", root);
        s.gameEndUIParent = end.Transform;
        s.backgroundPanel = Ui.Blocker(end.Transform, P.Dim);
        // This money label goes to the HUD and not to the screen controller. It is separate from
        // the one on the start screen, which BuildStartScreen stores in moneyText.
        parts.Hud.finishMoneyText = MoneyPill(end.Transform, Ui.TopRight, new Vector2(-175f, -205f));

        BuildFirstStage(end.Transform, s);
        BuildScoreStage(end.Transform, parts);
        BuildSecondChance(end.Transform, parts);
        BuildGameOver(end.Transform, parts);
    }

    // Stage one: the level number, then the multiplier flying off while the raw score counts up.
    private static void BuildFirstStage(Transform end, StartLevelController s)
    {
        var first = Ui.Stretch("FirstEnd", end);
        s.firstEndContainer = first;
        Ui.Panel("Card", first.Transform, P.Panel, Ui.Center, new Vector2(0f, 30f), new Vector2(880f, 880f), 56f);
        var level = Ui.Node("Level", first.Transform, Ui.Center, new Vector2(0f, 230f), new Vector2(800f, 420f));
        // The level number and the multiplier below share the spot (0, 230). Each has its own
        // group starting at 0, so one can be shown after the other in the same place.
        s.currentLevelGroup = Ui.Group(level, 0f);
        Ui.Label("Label", level.Transform, "LEVEL", 56f, P.MutedText, Ui.Center, new Vector2(0f, 140f), new Vector2(600f, 80f));
        s.currentLevelText = Ui.Label("Number", level.Transform, "1", 190f, P.Text, Ui.Center, new Vector2(0f, 10f), new Vector2(700f, 210f));
        Ui.Label("Done", level.Transform, "COMPLETED", 64f, P.Primary, Ui.Center, new Vector2(0f, -135f), new Vector2(700f, 90f));

        var x = Ui.Label("Multiplier", first.Transform, "x1", 220f, P.Gold, Ui.Center, new Vector2(0f, 230f), new Vector2(700f, 260f));
        // Text, group and transform of the same label are stored separately, because the
        // multiplier has to change its wording, fade and move independently.
        s.currentXText = x;
        s.currentXGroup = Ui.Group(x.SceneObject, 0f);
        s.currentXTransform = x.Transform;

        Ui.Image("Coin", first.Transform, UiArt.Coin, P.Gold, Ui.Center, new Vector2(0f, -130f), new Vector2(110f));
        s.firstTotalScoreText = Ui.Label("RawScore", first.Transform, "0", 130f, P.Gold, Ui.Center, new Vector2(0f, -270f),
            new Vector2(800f, 160f));
    }

    // Stage two: the best line slides in, the award fades in, the award stamp lands, then the buttons.
    private static void BuildScoreStage(Transform end, Parts parts)
    {
        var s = parts.Screens;
        var score = Ui.Stretch("ScoreEnd", end);
        s.scoreEndContainer = score;
        var t = score.Transform;

        var badge = Ui.Image("LevelBadge", t, UiArt.Circle, P.Primary, Ui.Center, new Vector2(0f, 700f), new Vector2(170f));
        s.currentLevelProgressText = Ui.Label("Number", badge.Transform, "1", 84f, P.Text, Ui.Center, Vector2.Zero, new Vector2(150f));
        // The badge has a fixed size while the level number gains digits, so the label is given to
        // TextFit.
        TextFit.On(s.currentLevelProgressText);
        Ui.Label("Title", t, "LEVEL COMPLETE!", 80f, P.Text, Ui.Center, new Vector2(0f, 540f), new Vector2(1000f, 110f));

        var card = Ui.Panel("Card", t, P.Panel, Ui.Center, new Vector2(0f, 90f), new Vector2(880f, 640f), 56f);
        var best = Ui.Node("Best", card.Transform, Ui.Center, new Vector2(0f, 215f), new Vector2(760f, 140f));
        // Title and value are children of this node, so moving its transform slides the whole
        // best-score line at once.
        s.bestScoreTransform = best.Transform;
        s.bestScoreText = Ui.Label("Title", best.Transform, "Best score", 44f, P.Gold, Ui.Center, new Vector2(0f, 34f),
            new Vector2(760f, 64f));
        s.bestScoreValue = Ui.Label("Value", best.Transform, "0", 56f, P.Text, Ui.Center, new Vector2(0f, -30f), new Vector2(760f, 70f));
        Ui.Image("Divider", card.Transform, null, P.PanelLight, Ui.Center, new Vector2(0f, 120f), new Vector2(720f, 4f));

        var award = Ui.Node("Award", card.Transform, Ui.Center, new Vector2(0f, 20f), new Vector2(760f, 170f));
        // Caption and amount sit under one group, so the award fades as a unit from its starting
        // value of 0.
        s.currentScoreGroup = Ui.Group(award, 0f);
        Ui.Label("Label", award.Transform, "REWARD", 40f, P.MutedText, Ui.Center, new Vector2(0f, 52f), new Vector2(600f, 56f));
        s.currentScoreValue = Ui.Label("Value", award.Transform, "+0", 96f, P.Gold, Ui.Center, new Vector2(0f, -26f),
            new Vector2(760f, 110f));

        var stamp = Ui.Panel("Stamp", card.Transform, P.Gold, Ui.Center, new Vector2(0f, -195f), new Vector2(480f, 150f), 75f);
        // The stamp is driven by two handles: the transform for its landing and the group for its
        // fade.
        s.finalCurrentScoreTransform = stamp.Transform;
        s.finalCurrentScoreGroup = Ui.Group(stamp.SceneObject, 0f);
        Ui.Image("Coin", stamp.Transform, UiArt.Coin, Color.Lerp(P.Gold, P.DarkText, 0.4f), Ui.Left, new Vector2(95f, 0f), new Vector2(90f));
        // Its centre lies 45 to the right of the stamp's middle to make room for the coin on the
        // left. The width is limited to 330, so larger totals rely on TextFit.
        s.totalScoreValue = Ui.Label("Value", stamp.Transform, "0", 90f, P.DarkText, Ui.Center, new Vector2(45f, 0f),
            new Vector2(330f, 120f));
        TextFit.On(s.totalScoreValue);

        var reward = WideButton("DoubleReward", t, UiArt.Video, "x2 REWARD", P.Primary, new Vector2(0f, -430f), s.GetX2);
        parts.Hud.rewardButton = reward;
        parts.ContinueButton = Ui.TextButton("Continue", t, "CONTINUE", 46f, P.Chip, P.MutedText, Ui.Center, new Vector2(0f, -610f),
            new Vector2(420f, 110f), s.Continue);
        // Both closing buttons go into one list, so the controller can handle them together at the
        // end of the stage.
        s.lastFinishObject.Add(reward.SceneObject);
        s.lastFinishObject.Add(parts.ContinueButton.SceneObject);

        // Uses the same parent and position as the stamp, so the pieces start where it lands. Move
        // the two together.
        s.shotFinalParticle = Burst(card.Transform, new Vector2(0f, -195f), 36, 0.2f, 700f, 1700f, 1.3f);
        // The larger burst hangs on the stage itself, near the title at height 540, and not on the
        // card.
        s.finalParticles = Burst(t, new Vector2(0f, 560f), 60, 0.75f, 900f, 1900f, 2.2f);
    }

    /// <summary>
    /// Lays out the offer and hands its countdown to a CountdownDial, while the button reports
    /// straight to the screen controller.
    /// </summary>
    private static void BuildSecondChance(Transform end, Parts parts)
    {
        var s = parts.Screens;
        var chance = Ui.Stretch("SecondChance", end);
        s.secondChanceContainer = chance;
        var t = chance.Transform;
        Ui.Label("Title", t, "SECOND CHANCE?", 84f, P.Text, Ui.Center, new Vector2(0f, 560f), new Vector2(1000f, 110f));
        Ui.Label("Sub", t, "Watch a video and keep your score", 42f, P.MutedText, Ui.Center, new Vector2(0f, 465f),
            new Vector2(1000f, 60f), isBold: false);
        var dial = Ui.Image("Dial", t, UiArt.Circle, P.Panel, Ui.Center, new Vector2(0f, 120f), new Vector2(380f));
        Ui.Image("Track", dial.Transform, UiArt.RingOutline, P.PanelLight, Ui.Center, Vector2.Zero, new Vector2(380f));
        // The gold ring has the same size and centre as the track made just before it, so the
        // track stays visible where the radial fill has run out.
        var ring = Ui.Image("Ring", dial.Transform, UiArt.RingOutline, P.Gold, Ui.Center, Vector2.Zero, new Vector2(380f));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial;
        s.secondChanceCounterText = Ui.Label("Counter", dial.Transform, "5", 200f, P.Text, Ui.Center, new Vector2(0f, 6f),
            new Vector2(380f));
        // The component needs the label and the ring, so it is added after both exist. The label
        // is also held by the controller, so two objects can write to it.
        var countdown = dial.SceneObject.AddComponent<CountdownDial>();
        countdown.counter = s.secondChanceCounterText;
        countdown.ring = ring;
        parts.SecondChanceButton = WideButton("TakeSecondChance", t, UiArt.Video, "CONTINUE", P.Primary, new Vector2(0f, -260f),
            s.TakeSecondChance);
    }

    private static void BuildGameOver(Transform end, Parts parts)
    {
        var s = parts.Screens;
        var over = Ui.Stretch("GameOver", end);
        s.gameOverContainer = over;
        var t = over.Transform;
        var badge = Ui.Image("Badge", t, UiArt.Circle, P.Danger, Ui.Center, new Vector2(0f, 420f), new Vector2(200f));
        Ui.Image("Icon", badge.Transform, UiArt.Close, P.Text, Ui.Center, Vector2.Zero, new Vector2(100f));
        Ui.Label("Title", t, "LEVEL FAILED", 96f, P.Text, Ui.Center, new Vector2(0f, 220f), new Vector2(1000f, 120f));
        Ui.Label("Sub", t, "Dark rings break your ball", 42f, P.MutedText, Ui.Center, new Vector2(0f, 120f),
            new Vector2(1000f, 60f), isBold: false);
        // Bound to the same Continue method as the button of the score stage, so a change to that
        // method affects both a finished and a failed level.
        parts.TryAgainButton = Ui.TextButton("TryAgain", t, "TRY AGAIN", 60f, P.Secondary, P.Text, Ui.Center, new Vector2(0f, -200f),
            new Vector2(660f, 156f), s.Continue);
    }

    /// <summary>
    /// Makes a confetti source at a point of the parent; the bonus skin panel uses it too. Speeds
    /// are a range from speedMin to speedMax, and each caller keeps the returned component to start
    /// it later.
    /// </summary>
    private static UiParticleBurst Burst(Transform parent, Vector2 position, int count, float upward, float speedMin, float speedMax,
        float lifetime)
    {
        var node = Ui.Node("Confetti", parent, Ui.Center, position, new Vector2(10f));
        var burst = node.AddComponent<UiParticleBurst>();
        burst.upward = upward;
        burst.speedMin = speedMin;
        burst.speedMax = speedMax;
        burst.lifetime = lifetime;
        // Build comes after the motion fields are assigned, so that whatever it reads from them is
        // already in place.
        burst.Build(count, P.Confetti, new Vector2(22f, 34f));
        return burst;
    }
}
