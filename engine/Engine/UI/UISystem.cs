namespace Engine.UI;

/// <summary>
/// Brings the canvases up to date once per frame and keeps the draw list the host walks:
/// canvas layers in ascending sort order (ties in the order they were enabled), inside each layer the
/// graphics depth first in sibling order, so later items are drawn over earlier ones. Building the
/// list reuses its buffers and allocates nothing once it has grown to the window's size.
/// <para>
/// Drawing, for a host: call <see cref="Update"/> at the start of the render callback, then walk
/// <see cref="DrawList"/> in order. Skip items that are not <see cref="UIDrawItem.Visible"/>; clip to
/// <see cref="UIDrawItem.ClipRect"/> when <see cref="UIDrawItem.HasClip"/>. Positions are window
/// pixels with the origin at the lower-left (flip y for a top-left origin). An <see cref="Image"/>
/// covers <see cref="Graphic.GetScreenCorners"/> with its sprite region (a plain rectangle without a
/// sprite), or only <see cref="Image.GetFilledLocalRect"/> / <see cref="Image.GetRadialFillPolygon"/>
/// when filled, mapped through its transform; a <see cref="RawImage"/> shows its texture region; a
/// <see cref="Text"/> draws each of its <see cref="Text.Glyphs"/> at its local position mapped through
/// the text's transform, at its font size times the transform's scale, with the bytes of
/// <see cref="Text.Face"/>'s font (its bold companion for bold glyphs). Colours come from
/// <see cref="UIDrawItem.Color"/> (a glyph with its own colour keeps it, times the item's alpha);
/// <see cref="Graphic.IsGrayscale"/> draws in grey.
/// </para>
/// </summary>
public static class UISystem
{
    private static readonly List<Canvas> Sorted = new();
    private static UIDrawItem[] _items = new UIDrawItem[64];
    private static int _count;
    private static bool _installed;

    /// <summary>The enabled canvas layers in draw order (as of the last <see cref="Update"/>).</summary>
    public static IReadOnlyList<Canvas> SortedCanvases => Sorted;

    /// <summary>Everything to draw, back to front (as of the last <see cref="Update"/>).</summary>
    public static ReadOnlySpan<UIDrawItem> DrawList => new(_items, 0, _count);

    /// <summary>The frame count at the last <see cref="Update"/>.</summary>
    public static long LastUpdateFrame { get; private set; } = -1;

    /// <summary>Fits root canvases to the window, applies anchors and layout groups top-down, and rebuilds the draw list.</summary>
    public static void Update()
    {
        Canvas.PurgeDestroyed();
        SortLayers();
        _count = 0;
        for (int i = 0; i < Sorted.Count; i++) WalkLayer(Sorted[i]);
        LastUpdateFrame = Time.FrameCount;
    }

    /// <summary>Forgets every canvas and the draw list (for a fresh world).</summary>
    public static void Reset()
    {
        Canvas.EnabledCanvases.Clear();
        Sorted.Clear();
        Array.Clear(_items, 0, _count);
        _count = 0;
        LastUpdateFrame = -1;
    }

    internal static void EnsureInstalled()
    {
        if (_installed) return;
        _installed = true;
        UIFrameHooks.Install();
    }

    private static void SortLayers()
    {
        Sorted.Clear();
        List<Canvas> all = Canvas.EnabledCanvases;
        for (int i = 0; i < all.Count; i++)
        {
            Canvas c = all[i];
            if (!c.Enabled || !c.SceneObject.ActiveInHierarchy || !c.IsLayer || IsHiddenByAncestorCanvas(c)) continue;
            // Insertion sort keeps equal sort orders in enabling order and allocates nothing.
            int at = Sorted.Count;
            while (at > 0 && Compare(Sorted[at - 1], c) > 0) at--;
            Sorted.Insert(at, c);
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : a.Sequence.CompareTo(b.Sequence);
    }

    private static bool IsHiddenByAncestorCanvas(Canvas c)
    {
        for (Transform? t = c.Transform.Parent; t != null; t = t.Parent)
        {
            var above = t.SceneObject.GetComponent<Canvas>();
            if (above != null && !above.Enabled) return true;
        }
        return false;
    }

    private static void WalkLayer(Canvas layer)
    {
        if (layer.Transform is not RectTransform rt) return;
        float alpha = 1f;
        bool blocks = true;
        Rect clip = default;
        bool hasClip = false;
        if (!layer.IsRoot)
        {
            Transform? parent = layer.Transform.Parent;
            alpha = CanvasGroup.EffectiveAlpha(parent);
            blocks = CanvasGroup.AllowsRaycasts(parent);
            for (Transform? t = parent; t != null; t = t.Parent)
            {
                var mask = t.SceneObject.GetComponent<Mask>();
                if (mask == null || !mask.Enabled || t is not RectTransform mrt) continue;
                Rect r = mrt.GetScreenRect();
                clip = hasClip ? clip.Intersect(r) : r;
                hasClip = true;
            }
        }
        else
        {
            layer.ApplyScreen();
        }
        Walk(rt, layer, alpha, blocks, clip, hasClip, isLayerRoot: true);
    }

    private static void Walk(RectTransform rt, Canvas layer, float alpha, bool blocks, Rect clip, bool hasClip, bool isLayerRoot)
    {
        SceneObject obj = rt.SceneObject;
        if (!obj.ActiveSelf) return;
        if (!isLayerRoot)
        {
            var nested = obj.GetComponent<Canvas>();
            if (nested != null && (!nested.Enabled || nested.OwnLayer)) return;
        }

        rt.RefreshLayout();
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
        {
            alpha = group.IgnoresParents ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoresParents ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }
        var fitter = obj.GetComponent<ContentFitter>();
        if (fitter != null && fitter.Enabled) fitter.Apply();
        var layout = obj.GetComponent<LayoutGroup>();
        if (layout != null && layout.Enabled) layout.Apply();

        var mask = obj.GetComponent<Mask>();
        bool masking = mask != null && mask.Enabled;
        var graphic = obj.GetComponent<Graphic>();
        if (graphic != null && graphic.Enabled)
        {
            if (graphic is Text text) text.EnsureLayout();
            bool visible = !masking || mask!.DrawOwnGraphic;
            Add(new UIDrawItem(graphic, layer, graphic.GetDrawColor(alpha), clip, hasClip, visible, blocks && graphic.RaycastTarget));
        }
        if (masking)
        {
            Rect r = rt.GetScreenRect();
            clip = hasClip ? clip.Intersect(r) : r;
            hasClip = true;
        }

        int childCount = rt.ChildCount;
        for (int i = 0; i < childCount; i++)
        {
            if (rt.GetChild(i) is RectTransform child) Walk(child, layer, alpha, blocks, clip, hasClip, isLayerRoot: false);
        }
    }

    private static void Add(in UIDrawItem item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = item;
    }
}
