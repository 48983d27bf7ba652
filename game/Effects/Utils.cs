using Engine;

namespace Game;

public static class Utils
{
    /// <summary>Set by the interface layer: whether the pointer is over an interface element.</summary>
    public static Func<bool>? PointerOverUI;

    public static bool IsPointerOverUIObject() => PointerOverUI?.Invoke() ?? false;

    public static bool isAndroid() => true;

    public static void ChangeActiveStatusObjects(IEnumerable<SceneObject?> objects, bool isActive)
    {
        foreach (var o in objects)
            if (SceneObject.Exists(o)) o!.SetActive(isActive);
    }
}
