/*
 * Measures an interface window at three costs: the canvas update alone, a frame with a pointer
 * event in it, and a frame with no new input. Setup fixes the screen size, builds the window for
 * the current row count and steps five frames, so that the first layout is not part of the
 * figures. BuildWindow makes the whole tree through Rect, and the benchmarks share it until
 * Cleanup resets the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Bench.EngineUI;

/// <summary>
/// A window of 200 interface elements (a title, a close button and a scroll list of rows with a
/// background, an icon, a label and a claim button) on a portrait canvas: the canvas update (layout
/// and draw list), pointer routing with hover, press and release, and a whole frame.
/// </summary>
[MemoryDiagnoser]
public class UIWindowBenchmarks
{
    /// <summary>
    /// Screen points within the 1080 by 1920 set in Setup. The count is even, so each point keeps
    /// its role as _step goes round: the first, third and fifth are releases, the others presses.
    /// </summary>
    private static readonly Vector2[] Path =
    {
        new(540, 960), new(540, 1100), new(300, 700), new(800, 1500), new(540, 400), new(100, 1800),
    };

    /// <summary>
    /// Counts PointerRouting calls; it picks the point and, by its parity, whether to press or
    /// release.
    /// </summary>
    private int _step;

    /// <summary>Rows of four elements in the window's list (49 rows make 200 elements with the window's own).</summary>
    [Params(12, 49, 200)]
    public int Rows;

    [GlobalSetup]
    public void Setup()
    {
        TestHost.Reset();
        Screen.SetSize(1080, 1920);
        BuildWindow(Rows);
        TestHost.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup() => TestHost.Reset();

    [Benchmark]
    public int CanvasUpdate()
    {
        UISystem.Update();
        // Returning the length gives the runner a result to consume, so the work cannot be
        // optimized away.
        return UISystem.DrawList.Length;
    }

    [Benchmark]
    public bool PointerRouting()
    {
        Vector2 p = Path[_step++ % Path.Length];
        // _step has already been raised on the line above, so the first call sees 1 and releases,
        // and the second sees 2 and presses.
        if ((_step & 1) == 0) Input.FeedPointerDown(p);
        else Input.FeedPointerUp(p);
        // The fed event is handled within this frame, so the step is part of the measured cost and
        // comes before the query.
        TestHost.Step(1);
        return PointerRouter.IsPointerOverUI(p);
    }

    [Benchmark]
    public void IdleFrame() => TestHost.Step(1);

    private static void BuildWindow(int rows)
    {
        SceneObject canvasObject = SceneObject.CreateUI("Window");
        canvasObject.AddComponent<CanvasScaler>();
        var canvas = canvasObject.AddComponent<Canvas>();

        // With anchors at opposite corners the size is relative to the parent: the panel is 80
        // narrower and 200 shorter than the canvas.
        RectTransform window = Rect("Panel", canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-80, -200));
        window.SceneObject.AddComponent<Image>();
        window.SceneObject.AddComponent<CanvasGroup>();
        Text title = Rect("Title", window, new Vector2(0, 1), Vector2.One, new Vector2(0, -60), new Vector2(0, 120)).SceneObject.AddComponent<Text>();
        title.Value = "<b>Quests</b> and <color=#FFCC00>achievements</color>";
        title.Alignment = TextAlignment.Center;
        RectTransform close = Rect("Close", window, Vector2.One, Vector2.One, new Vector2(-60, -60), new Vector2(100, 100));
        close.SceneObject.AddComponent<Image>();
        close.SceneObject.AddComponent<Button>();

        RectTransform viewport = Rect("Viewport", window, Vector2.Zero, Vector2.One, new Vector2(0, -60), new Vector2(-40, -160));
        viewport.SceneObject.AddComponent<Image>();
        viewport.SceneObject.AddComponent<Mask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        RectTransform content = Rect("Content", viewport, new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 100));
        // The pivot is on the top edge, so the content grows downwards when the fitter changes its
        // height.
        content.Pivot = new Vector2(0.5f, 1);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.ControlWidths = true;
        layout.ExpandWidths = true;
        content.SceneObject.AddComponent<ContentFitter>();
        scroll.Content = content;

        // Rows of four elements, plus panel, title, close and viewport: 200 elements with 49 rows.
        for (int i = 0; i < rows; i++)
        {
            // Position and anchors stay zero because the vertical layout group places the rows;
            // only the size matters here.
            RectTransform row = Rect("Row" + i, content, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(900, 160));
            row.SceneObject.AddComponent<Image>();
            Rect("Icon", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(120, 120)).SceneObject.AddComponent<Image>();
            Text label = Rect("Label", row, Vector2.Zero, Vector2.One, new Vector2(40, 0), new Vector2(-400, -20)).SceneObject.AddComponent<Text>();
            label.Value = "Finish " + (i + 1) + " levels without a miss to earn the reward";
            RectTransform claim = Rect("Claim", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(180, 90));
            claim.SceneObject.AddComponent<Image>();
            claim.SceneObject.AddComponent<Button>();
        }
    }

    /// <summary>
    /// Creates an interface object under the parent and places it by anchors, position and size,
    /// where the size is added to the span between the anchors. Equal anchors therefore make it the
    /// plain size.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)SceneObject.CreateUI(name, parent).Transform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }
}
