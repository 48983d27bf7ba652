using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;
using Engine.UI;
using Vantor.Utils.UI;

namespace Bench.UIKit;

/// <summary>
/// The recycling list of 10 000 rows: a scroll from top to bottom and back in steps of half a row, one
/// update per step (each recycles at most one view). Scrolling must not allocate.
/// </summary>
[MemoryDiagnoser]
public class InfiniteElementSetBenchmarks
{
    /// <summary>Rows in the list's data; only those in view are built.</summary>
    [Params(100, 10_000, 100_000)]
    public int Count;

    private InfiniteElementSet set = null!;
    private RectTransform content = null!;

    [GlobalSetup]
    public void Setup()
    {
        TestHost.Reset();
        var root = SceneObject.CreateUI("List");
        var view = SceneObject.CreateUI("Scroll", root.Transform);
        var viewRect = (RectTransform)view.Transform;
        viewRect.AnchorMin = viewRect.AnchorMax = new Vector2(0.5f, 0.5f);
        viewRect.SizeDelta = new Vector2(1000, 1200);
        var scroll = view.AddComponent<ScrollView>();
        content = (RectTransform)SceneObject.CreateUI("Content", view.Transform).Transform;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        scroll.Content = content;
        var template = SceneObject.CreateUI("Row", content);
        ((RectTransform)template.Transform).SizeDelta = new Vector2(0, 90);
        var row = template.AddComponent<BenchRow>();
        row.label = SceneObject.CreateUI("Label", template.Transform).AddComponent<Text>();
        set = root.AddComponent<InfiniteElementSet>();
        set.element = row;
        set.spacing = 10;
        set.scrollRect = scroll;
        set.SetUp<BenchRow, int>(Enumerable.Range(0, Count));
    }

    [GlobalCleanup]
    public void Cleanup() => TestHost.Reset();

    [Benchmark]
    public int ScrollDownAndBack()
    {
        var bottom = set.ElementHeight * Count;
        var step = set.ElementHeight / 2f;
        for (var offset = 0f; offset <= bottom; offset += step) ScrollTo(offset);
        for (var offset = bottom; offset >= 0f; offset -= step) ScrollTo(offset);
        return set.CurrentPivot;
    }

    private void ScrollTo(float offset)
    {
        content.AnchoredPosition = new Vector2(0f, offset);
        set.UpdateElements<BenchRow, int>();
    }
}
