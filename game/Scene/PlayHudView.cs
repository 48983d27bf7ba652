/*
 * Builds the play HUD once and then copies the game's state into it every frame. Build makes the
 * canvas, attaches the view, hands it the game manager and calls Create, which lays out the
 * widgets through Rect, Img and Txt and keeps references to those that change. LateUpdate then
 * reads gm.Hud and the manager itself and pushes values into those widgets, with nothing written
 * back. The title and prompt strings are remade only when the run's state or the level text
 * differs from what was last shown.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>
/// Draws the play HUD from <see cref="GameHud"/>: the level-progress bar with this level's and the next
/// level's numbers, the score and best lines, the meteor bar and the start and end prompts.
/// </summary>
public sealed class PlayHudView : Behaviour
{
    public GameManager? gm;

    private RectTransform? progressRoot;
    private Image? progressFill;
    private Text? levelSource;
    private Text? levelTarget;
    private Text? score;
    private Text? best;
    private Image? meteorFill;
    private SceneObject? meteorRoot;
    private Text? prompt;
    private Text? title;
    /// <summary>
    /// Starts at -1, which differs from the start screen's 3, so the first frame on that screen
    /// gets past the early return and writes the texts.
    /// </summary>
    private int shownState = -1;
    private string shownLevel = "";

    /// <summary>Builds the HUD canvas for a game manager.</summary>
    public static PlayHudView Build(GameManager gm)
    {
        var canvasObject = SceneObject.CreateUI("PlayHud");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.Scaling = CanvasScaling.FitReference;
        // Positions and sizes in Create are in units of this 1080 by 1920 reference, not in screen
        // pixels.
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchHeight = 0.5f;
        var view = canvasObject.AddComponent<PlayHudView>();
        view.gm = gm;
        view.Create(canvasObject.Transform);
        return view;
    }

    private void Create(Transform root)
    {
        var top = new Vector2(0.5f, 1f);
        progressRoot = Rect("Progress", root, top, new Vector2(0f, -90f), new Vector2(620f, 34f));
        Img("Back", progressRoot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 34f), new Color(1f, 1f, 1f, 0.3f));
        // The fill is 8 units smaller than its back both ways, which leaves a border of 4 units on
        // each side.
        progressFill = Img("Fill", progressRoot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(612f, 26f), Color.White);
        progressFill.Type = ImageType.Filled;
        progressFill.FillMethod = FillMethod.Horizontal;
        // Anchored to the bar's left end: a centre 50 units outside it and a half width of 48
        // leave a gap of 2 units. The target badge mirrors this on the right.
        var left = Img("SourceBadge", progressRoot, new Vector2(0f, 0.5f), new Vector2(-50f, 0f), new Vector2(96f, 96f), Color.White);
        left.Sprite = SplashSprites.Badge();
        levelSource = Txt("Source", left.Transform, Vector2.Zero, new Vector2(96f, 96f), 46f, new Color(0.15f, 0.15f, 0.25f, 1f));
        var right = Img("TargetBadge", progressRoot, new Vector2(1f, 0.5f), new Vector2(50f, 0f), new Vector2(96f, 96f), Color.White);
        right.Sprite = SplashSprites.Badge();
        levelTarget = Txt("Target", right.Transform, Vector2.Zero, new Vector2(96f, 96f), 46f, new Color(0.15f, 0.15f, 0.25f, 1f));

        var scoreRoot = Rect("ScoreRoot", root, top, new Vector2(0f, -155f), new Vector2(600f, 120f));
        // The centre lies 155 + 70 = 225 units below the top edge, so the 120-unit box spans 165
        // to 285 and ends above the best line, whose box starts at 300.
        score = Txt("Score", scoreRoot, new Vector2(0f, -70f), new Vector2(600f, 120f), 110f, Color.White);
        best = Txt("Best", root, new Vector2(0f, -330f), new Vector2(600f, 60f), 40f, new Color(1f, 1f, 1f, 0.8f), top);

        var meteor = Rect("MeteorBar", root, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(420f, 22f));
        meteorRoot = meteor.SceneObject;
        Img("Back", meteor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 22f), new Color(0f, 0f, 0f, 0.3f));
        meteorFill = Img("Fill", meteor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(414f, 16f), Color.White);
        meteorFill.Type = ImageType.Filled;
        meteorFill.FillMethod = FillMethod.Horizontal;

        title = Txt("Title", root, new Vector2(0f, 120f), new Vector2(1000f, 140f), 96f, Color.White, new Vector2(0.5f, 0.5f));
        prompt = Txt("Prompt", root, new Vector2(0f, 300f), new Vector2(1000f, 80f), 52f, Color.White, new Vector2(0.5f, 0f));
    }

    public override void LateUpdate()
    {
        // Create assigns progressRoot first and runs to its end within Build, so this one check
        // stands for the other widget fields and allows the null-forgiving marks below.
        if (gm == null || progressRoot == null) return;
        var hud = gm.Hud;
        progressRoot.SceneObject.SetActive(hud.ProgressVisible || hud.StartScreenVisible);
        progressFill!.FillAmount = hud.Progress;
        progressFill.Color = gm.CurrentStepColor;
        levelSource!.Value = hud.LevelSourceText;
        levelTarget!.Value = hud.LevelTargetText;
        score!.SceneObject.SetActive(hud.ScoreVisible);
        score.Value = hud.ScoreText;
        score.Color = hud.ScoreColor;
        score.Transform.LocalScale = new Vector3(hud.ScoreScale, hud.ScoreScale, 1f);
        // The best line gives way to the score: even with BestVisible set, it stays hidden while
        // the score is shown.
        best!.SceneObject.SetActive(hud.BestVisible && !hud.ScoreVisible);
        best.Value = hud.BestText;
        meteorRoot!.SetActive(gm.IsPlaying);
        meteorFill!.FillAmount = hud.BreakBonusFill;
        meteorFill.Color = hud.BreakBonusColor;

        // The prompts change only with the run's state, so their texts are made only then.
        int state = hud.StartScreenVisible ? 3 : (int)gm.endingType;
        // Comparing references avoids reading the characters each frame. An equal text in a new
        // string object merely causes one harmless rewrite.
        if (state == shownState && ReferenceEquals(shownLevel, hud.LevelSourceText)) return;
        shownState = state;
        shownLevel = hud.LevelSourceText;
        title!.Value = state switch
        {
            3 => "LEVEL " + hud.LevelSourceText,
            (int)GameManager.EndingTypes.COMPLETE => "LEVEL COMPLETE!",
            (int)GameManager.EndingTypes.GAMEOVER => "GAME OVER",
            _ => "",
        };
        // Any state other than 0 and 3 asks for a tap, including an ending for which the switch
        // above gives no title.
        prompt!.Value = state == 3 ? "HOLD TO SMASH, AVOID THE BLACK" : state != 0 ? "TAP TO CONTINUE" : "";
    }

    /// <summary>
    /// Both anchors sit on one point and the pivot is central, so "at" is the offset of the rect's
    /// centre from that point and "size" is its full size.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = (RectTransform)o.Transform;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        return rt;
    }

    private static Image Img(string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size, Color color)
    {
        var img = Rect(name, parent, anchor, at, size).SceneObject.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// A null anchor means the parent's centre; a Vector2 other than zero cannot be a default
    /// parameter value.
    /// </summary>
    private static Text Txt(string name, Transform parent, Vector2 at, Vector2 size, float fontSize, Color color, Vector2? anchor = null)
    {
        var text = Rect(name, parent, anchor ?? new Vector2(0.5f, 0.5f), at, size).SceneObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAlignment.Center;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}
