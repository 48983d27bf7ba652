using System.Numerics;
using Engine;
using Engine.UI;

namespace Vantor.Utils.UI;

/// <summary>
/// A recycling list inside a vertical scroll view: only as many row views as fit in the viewport plus one
/// exist, and as the content scrolls the row that left the view moves to the other end of the ring and
/// is bound again with the value that comes into view. The owner calls
/// <see cref="UpdateElements{E,T}"/> after each binding and every frame.
/// </summary>
public class InfiniteElementSet : ElementSet
{
    public float spacing;
    public ScrollView? scrollRect;

    private readonly List<object?> valuesCache = new();
    private float elementHeight;
    private int currentPivot;
    private int visibleElementCount;
    private Element?[] currentElementsList = Array.Empty<Element?>();
    private Element?[] elementsCache = Array.Empty<Element?>();

    public float ElementHeight => elementHeight;

    public int CurrentPivot => currentPivot;

    public int VisibleElementCount => visibleElementCount;

    public int ValuesCount => valuesCache.Count;

    /// <summary>The ring slot's view (top to bottom), or none past the number of values.</summary>
    public Element? GetRingElement(int slot) => currentElementsList[slot];

    public override void SetUp<E, T>(IEnumerable<T> objects, Action<T, E> initMethod)
    {
        ArgumentNullException.ThrowIfNull(objects);
        ArgumentNullException.ThrowIfNull(initMethod);
        var content = scrollRect?.Content;
        if (scrollRect == null || content == null)
        {
            Debug.LogError("Cannot init InfiniteElementSet <b>" + Name + "</b>, the scroll view or its content is not set!");
            return;
        }
        // A missing or wrong template would fail on the first row; refuse the binding as the base list does.
        if (!IsElementOfType<E>()) return;

        var height = element!.Rectangle.Height + spacing;
        if (!(height > 0f) || !float.IsFinite(height))
        {
            Debug.LogError("Cannot init InfiniteElementSet <b>" + Name + "</b>, the row height must be positive!");
            return;
        }
        elementHeight = height;
        var viewportHeight = MathF.Max(0f, scrollRect.Viewport.Height);
        visibleElementCount = (int)MathF.Ceiling(viewportHeight / elementHeight) + 1;

        var count = 0;
        foreach (var _ in objects) count++;
        content.SetSize(RectAxis.Vertical, elementHeight * count);

        currentPivot = 0;
        valuesCache.Clear();
        Clear();
        currentElementsList = new Element?[visibleElementCount];
        elementsCache = new Element?[visibleElementCount];

        var i = 0;
        foreach (var value in objects)
        {
            if (i < visibleElementCount)
            {
                E view;
                if (i < elements.Count) view = elements[i].GetComponent<E>()!;
                else
                {
                    var clone = SceneObject.Instantiate(element.SceneObject, content);
                    view = clone.GetComponent<E>()!;
                    elements.Add(view);
                }
                currentElementsList[i] = view;
                initMethod(value, view);
                var rect = view.Rectangle;
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -(elementHeight * i));
                view.SceneObject.SetActive(true);
            }
            valuesCache.Add(value);
            i++;
        }
    }

    /// <summary>Brings the ring in line with the content's scroll offset, one recycled row per step.</summary>
    public void UpdateElements<E, T>() where E : ElementFor<T>
    {
        var content = scrollRect?.Content;
        if (content == null || valuesCache.Count == 0) return;
        var offset = content.AnchoredPosition.Y;
        if (!float.IsFinite(offset)) return;

        var target = (int)MathF.Ceiling((offset - elementHeight) / elementHeight);
        if (target < 0) target = 0;
        var last = valuesCache.Count - visibleElementCount;
        if (target > last) target = last;
        if (target < 0)
        {
            currentPivot = 0;
            return;
        }

        var ringSpan = elementHeight * visibleElementCount;
        while (currentPivot < target)
        {
            currentPivot++;
            var moved = currentElementsList[0];
            Array.Copy(currentElementsList, 1, elementsCache, 0, visibleElementCount - 1);
            elementsCache[visibleElementCount - 1] = moved;
            Swap();
            Rebind<E, T>(moved, currentPivot + visibleElementCount - 1, -ringSpan);
        }
        while (currentPivot > target)
        {
            currentPivot--;
            var moved = currentElementsList[visibleElementCount - 1];
            Array.Copy(currentElementsList, 0, elementsCache, 1, visibleElementCount - 1);
            elementsCache[0] = moved;
            Swap();
            Rebind<E, T>(moved, currentPivot, ringSpan);
        }
    }

    private void Swap() => (currentElementsList, elementsCache) = (elementsCache, currentElementsList);

    private void Rebind<E, T>(Element? view, int valueIndex, float shift) where E : ElementFor<T>
    {
        if (view is not E row) return;
        row.SetUp((T)valuesCache[valueIndex]!);
        var rect = row.Rectangle;
        var position = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(position.X, position.Y + shift);
    }
}
