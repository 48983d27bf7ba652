using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Routes the pointer to the user interface once per frame (before the behaviours' updates): it casts
/// the pointer through the draw list from the front (higher canvas sort order first, then later
/// siblings first), skipping graphics whose raycast-target flag or canvas groups say no, and sends
/// enter, exit, down, up, click (down and up on the same handler, without a drag in between), drag
/// and scroll events to the handler components on the hit object or its nearest ancestor that has one.
/// The pointer and the wheel come from <see cref="Input"/>, fed by the host.
/// </summary>
public static class PointerRouter
{
    private static readonly PointerEvent Data = new();
    private static readonly List<SceneObject> Hovered = new();
    private static Vector2 _lastPosition;
    private static bool _hasLastPosition;

    public static bool Enabled { get; set; } = true;

    /// <summary>Pixels the pointer must move while held before a drag begins.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer as of the last processed frame.</summary>
    public static PointerEvent Pointer => Data;

    /// <summary>The object that has the keyboard focus (an input field being edited), or null.</summary>
    public static SceneObject? Focused { get; private set; }

    /// <summary>Every raycast-target graphic under a screen point, front-most first, into a list the caller owns.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<UIHit> results)
    {
        results.Clear();
        ReadOnlySpan<UIDrawItem> items = UISystem.DrawList;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (Hits(items[i], screenPoint)) results.Add(new UIHit(items[i].Graphic, items[i].Canvas, results.Count));
        }
    }

    /// <summary>The front-most raycast-target graphic under a screen point.</summary>
    public static bool Raycast(Vector2 screenPoint, out UIHit result)
    {
        ReadOnlySpan<UIDrawItem> items = UISystem.DrawList;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (!Hits(items[i], screenPoint)) continue;
            result = new UIHit(items[i].Graphic, items[i].Canvas, 0);
            return true;
        }
        result = default;
        return false;
    }

    /// <summary>Whether anything of the user interface takes hits under the pointer (the game does not dive then).</summary>
    public static bool IsPointerOverUI() => IsPointerOverUI(Input.PointerPosition);

    public static bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint, out _);

    /// <summary>Gives the keyboard focus to an object (null clears it); the previous one is told it lost it.</summary>
    public static void SetFocus(SceneObject? obj)
    {
        if (ReferenceEquals(obj, Focused)) return;
        SceneObject? previous = Focused;
        Focused = obj;
        if (previous != null && !previous.IsDestroyed) EventDispatch.SendFocusLost(previous);
    }

    /// <summary>One frame of pointer routing; the engine calls it before the behaviours' updates.</summary>
    public static void Process()
    {
        UISystem.Update();
        if (Focused != null && (Focused.IsDestroyed || !Focused.ActiveInHierarchy)) SetFocus(null);
        if (!Enabled) return;

        Vector2 position = Input.PointerPosition;
        Data.Delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasLastPosition = true;
        Data.Position = position;
        Data.ScrollDelta = new Vector2(0f, Input.ScrollDelta);
        Data.Used = false;

        Raycast(position, out UIHit hit);
        Data.CurrentHit = hit;
        SceneObject? target = hit.SceneObject;

        UpdateHover(target);
        if (Input.PointerDown) Press(target, hit);
        if (Input.PointerHeld || Input.PointerUp) ProcessDrag();
        if (Input.PointerUp) Release(target);
        if (Data.ScrollDelta != Vector2.Zero && target != null)
        {
            SceneObject? scroller = EventDispatch.FindHandler<IScrollTarget>(target);
            if (scroller != null) EventDispatch.Send<IScrollTarget>(scroller, Data, static (h, d) => h.OnScroll(d));
        }
    }

    /// <summary>Drops all pointer state (for a fresh world).</summary>
    public static void Reset()
    {
        Hovered.Clear();
        Data.Hovered = null;
        Data.PressTarget = null;
        Data.PressedObject = null;
        Data.DragTarget = null;
        Data.IsDragging = false;
        Data.ClickPending = false;
        Data.CurrentHit = default;
        Data.PressHit = default;
        Data.Delta = Vector2.Zero;
        Data.ScrollDelta = Vector2.Zero;
        Focused = null;
        _hasLastPosition = false;
        Enabled = true;
        DragThreshold = 10f;
    }

    private static bool Hits(in UIDrawItem item, Vector2 point)
    {
        if (!item.Raycastable || item.Graphic.IsDestroyed) return false;
        if (item.HasClip && !item.ClipRect.Contains(point)) return false;
        return item.Graphic.HitTest(point);
    }

    private static void Press(SceneObject? target, UIHit hit)
    {
        Data.PressPosition = Data.Position;
        Data.PressHit = hit;
        Data.ClickPending = true;
        Data.IsDragging = false;
        Data.PressedObject = target;

        if (Focused != null && (target == null || !target.Transform.IsChildOf(Focused.Transform))) SetFocus(null);
        if (target == null)
        {
            Data.PressTarget = null;
            Data.DragTarget = null;
            return;
        }
        SceneObject? press = EventDispatch.FindHandler<IPointerDownTarget>(target);
        if (press != null) EventDispatch.Send<IPointerDownTarget>(press, Data, static (h, d) => h.OnPointerDown(d));
        else press = EventDispatch.FindHandler<IPointerClickTarget>(target);
        Data.PressTarget = press;
        Data.DragTarget = EventDispatch.FindHandler<IDragTarget>(target);
    }

    private static void ProcessDrag()
    {
        SceneObject? drag = Data.DragTarget;
        if (drag == null || drag.IsDestroyed) return;
        if (!Data.IsDragging && Vector2.Distance(Data.Position, Data.PressPosition) >= DragThreshold)
        {
            Data.IsDragging = true;
            EventDispatch.Send<IDragStartTarget>(drag, Data, static (h, d) => h.OnDragStart(d));
            // A press that turns into a drag of another object is released without a click.
            if (Data.PressTarget != null && !ReferenceEquals(Data.PressTarget, drag))
            {
                EventDispatch.Send<IPointerUpTarget>(Data.PressTarget, Data, static (h, d) => h.OnPointerUp(d));
                Data.PressTarget = null;
                Data.PressedObject = null;
            }
            Data.ClickPending = false;
        }
        if (Data.IsDragging && Data.Delta != Vector2.Zero)
            EventDispatch.Send<IDragTarget>(drag, Data, static (h, d) => h.OnDrag(d));
    }

    private static void Release(SceneObject? target)
    {
        SceneObject? press = Data.PressTarget;
        if (press != null && !press.IsDestroyed)
        {
            EventDispatch.Send<IPointerUpTarget>(press, Data, static (h, d) => h.OnPointerUp(d));
            SceneObject? clickTarget = target != null ? EventDispatch.FindHandler<IPointerClickTarget>(target) : null;
            if (Data.ClickPending && ReferenceEquals(press, clickTarget))
                EventDispatch.Send<IPointerClickTarget>(press, Data, static (h, d) => h.OnPointerClick(d));
        }
        if (Data.IsDragging && Data.DragTarget != null && !Data.DragTarget.IsDestroyed)
            EventDispatch.Send<IDragEndTarget>(Data.DragTarget, Data, static (h, d) => h.OnDragEnd(d));
        Data.PressTarget = null;
        Data.PressedObject = null;
        Data.DragTarget = null;
        Data.IsDragging = false;
        Data.ClickPending = false;
    }

    /// <summary>Exits the objects the pointer left and enters the new ones, up to their common ancestor.</summary>
    private static void UpdateHover(SceneObject? target)
    {
        if (ReferenceEquals(target, Data.Hovered) && (target == null || !target.IsDestroyed)) return;

        // Exit from the deepest hovered object upward while it is not an ancestor of the new target.
        for (int i = Hovered.Count - 1; i >= 0; i--)
        {
            SceneObject h = Hovered[i];
            if (target != null && !h.IsDestroyed && target.Transform.IsChildOf(h.Transform)) break;
            Hovered.RemoveAt(i);
            if (!h.IsDestroyed) EventDispatch.Send<IPointerExitTarget>(h, Data, static (x, d) => x.OnPointerExit(d));
        }
        Data.Hovered = target;
        if (target == null) return;

        // Enter the new chain below the deepest object still hovered, outermost first.
        int keep = Hovered.Count;
        for (Transform? t = target.Transform; t != null; t = t.Parent)
        {
            if (keep > 0 && ReferenceEquals(t.SceneObject, Hovered[keep - 1])) break;
            Hovered.Insert(keep, t.SceneObject);
        }
        for (int i = keep; i < Hovered.Count; i++)
        {
            SceneObject h = Hovered[i];
            if (!h.IsDestroyed) EventDispatch.Send<IPointerEnterTarget>(h, Data, static (x, d) => x.OnPointerEnter(d));
        }
    }
}
