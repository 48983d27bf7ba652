using Engine;

namespace Vantor.Utils.UI;

/// <summary>
/// Binds a sequence of values to views by position: view i of the pool always serves value i;
/// views are cloned from the template when the pool is short and never destroyed.
/// </summary>
public class ElementSet : Behaviour
{
    public Element? element;

    protected readonly List<Element> elements = new();

    public int ActiveElementsCount
    {
        get
        {
            var count = 0;
            foreach (var e in elements)
                if (e.SceneObject.ActiveSelf) count++;
            return count;
        }
    }

    public void SetUp<E, T>(IEnumerable<T> objects) where E : ElementFor<T> =>
        SetUp<E, T>(objects, static (value, view) => view.SetUp(value));

    /// <summary>Binds, then subscribes <paramref name="onClick"/> once on every pooled view.</summary>
    public void SetUp<E, T>(IEnumerable<T> objects, Action<ElementFor<T>> onClick) where E : ElementFor<T>
    {
        SetUp<E, T>(objects, static (value, view) => view.SetUp(value));
        foreach (var e in elements)
        {
            if (e is not ElementFor<T> view) continue;
            view.OnClick -= onClick;
            view.OnClick += onClick;
        }
    }

    public virtual void SetUp<E, T>(IEnumerable<T> objects, Action<T, E> initMethod) where E : Element
    {
        if (!IsElementOfType<E>()) return;
        element!.SceneObject.SetActive(false);
        Clear();
        var i = 0;
        foreach (var value in objects)
        {
            E view;
            if (i < elements.Count) view = elements[i].GetComponent<E>()!;
            else
            {
                var clone = SceneObject.Instantiate(element.SceneObject, Transform);
                view = clone.GetComponent<E>()!;
                view.Init();
                elements.Add(view);
            }
            view.Show();
            initMethod(value, view);
            i++;
        }
    }

    /// <summary>
    /// The authoring check: a set without a template takes the <see cref="Element"/> of its first child.
    /// Template builders call it after adding the children.
    /// </summary>
    public void Validate()
    {
        if (element != null || Transform.ChildCount == 0) return;
        element = Transform.GetChild(0).SceneObject.GetComponent<Element>();
    }

    public void Clear()
    {
        element?.SceneObject.SetActive(false);
        foreach (var e in elements)
        {
            e.SceneObject.SetActive(false);
            e.Hide();
        }
    }

    public IEnumerable<T?> GetActiveElements<T>() where T : class
    {
        for (var i = 0; i < elements.Count; i++)
            if (elements[i].SceneObject.ActiveSelf) yield return elements[i].GetComponent<T>();
    }

    public T? GetElementAt<T>(int index) where T : class
    {
        if (index < 0 || index >= elements.Count) throw new ArgumentOutOfRangeException(nameof(index));
        return elements[index] as T;
    }

    protected bool IsElementOfType<E>() where E : class
    {
        if (element == null)
        {
            Debug.LogError("Cannot init ElementSet <b>" + Name + "</b>, element source is null!");
            return false;
        }
        if (element.GetComponent<E>() == null)
        {
            Debug.LogError("Cannot init ElementSet <b>" + Name + "</b> for type <b>" + typeof(E).Name + "</b>!  <b>"
                           + element.Name + "</b> does not have this component attached!");
            return false;
        }
        return true;
    }
}
