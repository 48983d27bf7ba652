/*
 * Resolves a path to a template and hands out the component on it that implements the interface.
 * Value keeps the first component found, and HasValue answers from that cache before looking at
 * the path.
 */
using Engine;

namespace Vantor.Links;

/// <summary>A link to a scene-object template whose component implements <typeparamref name="T"/>.</summary>
public class LinkToInterface<T> : Link where T : class
{
    private T? cachedObject;

    public override bool HasValue
    {
        get
        {
            if (cachedObject is not null)
            {
                return true;
            }

            if (Path == NULL)
            {
                return false;
            }

            // Loads the template but caches nothing, so a path whose template lacks the component
            // counts as having no value.
            return Resources.Load<SceneObject>(ResourcesPath)?.GetComponent<T>() is not null;
        }
    }

    public T? Value
    {
        get
        {
            if (cachedObject is not null)
            {
                return cachedObject;
            }

            var template = Resources.Load<SceneObject>(ResourcesPath);
            if (template is null)
            {
                return null;
            }

            // A missing component leaves the cache null, so the next read looks again.
            cachedObject = template.GetComponent<T>();
            return cachedObject;
        }
    }

    public override void Reset()
    {
        base.Reset();
        cachedObject = null;
    }

    public static implicit operator T?(LinkToInterface<T>? link) => link?.Value;
}
