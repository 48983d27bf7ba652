using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A surface the user interface is drawn on. A root canvas (one with no canvas above it) covers the
/// window: its world space is the window's pixels (origin lower-left, y up) and its rectangle is the
/// window divided by the scale of its <see cref="CanvasScaler"/>. Root canvases are drawn in ascending
/// <see cref="SortOrder"/>; a nested canvas draws inline with its parent unless it overrides sorting.
/// A disabled canvas hides its whole subtree and takes no pointer hits.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> Enabled_ = new();
    private static long _sequence;

    [Serialized] private int _sortOrder;
    [Serialized] private bool _overrideSorting;
    private CanvasScaler? _scaler;

    internal long Sequence { get; private set; }

    /// <summary>Enabled canvases in the order they were enabled (the host uses <see cref="UISystem.SortedCanvases"/>).</summary>
    internal static List<Canvas> EnabledCanvases => Enabled_;

    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>For a nested canvas: draw as its own layer at <see cref="SortOrder"/> rather than inline.</summary>
    public bool OwnLayer
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRoot => FindParentCanvas() == null;

    /// <summary>The outermost canvas this one belongs to (itself when it is a root).</summary>
    public Canvas Root
    {
        get
        {
            Canvas root = this;
            for (Canvas? c = FindParentCanvas(); c != null; c = c.FindParentCanvas()) root = c;
            return root;
        }
    }

    /// <summary>Whether this canvas draws as a layer of its own (a root, or a nested canvas with override sorting).</summary>
    public bool IsLayer => _overrideSorting || IsRoot;

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            Canvas root = Root;
            if (root != this) return root.Scale;
            _scaler ??= GetComponent<CanvasScaler>();
            return _scaler != null && _scaler.Enabled ? _scaler.ComputeScale(Screen.Width, Screen.Height) : 1f;
        }
    }

    /// <summary>The canvas's rectangle on screen in pixels; the whole window for a root canvas.</summary>
    public Rect PixelRect => IsRoot ? Screen.PixelRect : RectTransform.GetScreenRect();

    public override void OnCreate()
    {
        if (Transform is not Engine.RectTransform)
            Debug.LogError("Canvas on '" + SceneObject.Name + "' needs a rectangle transform (create the object as a UI object)");
        UISystem.EnsureInstalled();
    }

    public override void OnEnable()
    {
        if (!Enabled_.Contains(this))
        {
            Sequence = ++_sequence;
            Enabled_.Add(this);
        }
        ApplyScreen();
    }

    public override void OnDisable() => Enabled_.Remove(this);

    public override void OnDestroy() => Enabled_.Remove(this);

    /// <summary>Fits a root canvas to the window: centred on it, scaled by the scaler, unrotated.</summary>
    internal void ApplyScreen()
    {
        if (Transform is not RectTransform rt) return;
        if (!IsRoot)
        {
            if (rt.RootCanvasOwner == this) rt.RootCanvasOwner = null;
            return;
        }
        rt.RootCanvasOwner = this;
        float scale = Scale;
        rt.SetRootCanvasLayout(new Vector2(Screen.Width / scale, Screen.Height / scale));

        var centre = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        if (Transform.Rotation != Quaternion.Identity) Transform.Rotation = Quaternion.Identity;
        Vector3 parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(SafeDivide(scale, parentScale.X), SafeDivide(scale, parentScale.Y), SafeDivide(1f, parentScale.Z));
        if (Transform.LocalScale != local) Transform.LocalScale = local;
        if (Transform.Position != centre) Transform.Position = centre;
    }

    private static float SafeDivide(float a, float b) => b != 0f && float.IsFinite(b) ? a / b : a;

    private Canvas? FindParentCanvas()
    {
        for (Transform? t = Transform.Parent; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Drops canvases whose objects were destroyed without a disable notice (after a world reset).</summary>
    internal static void PurgeDestroyed()
    {
        for (int i = Enabled_.Count - 1; i >= 0; i--)
            if (Enabled_[i].IsDestroyed) Enabled_.RemoveAt(i);
    }
}
