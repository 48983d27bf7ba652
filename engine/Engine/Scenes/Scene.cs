namespace Engine.Scenes;

/// <summary>A loaded scene: an ordered list of top-level objects.</summary>
public sealed class Scene
{
    // Effects taken from pools pass through the top level on their way to their place: room made once, so that a
    // busy frame does not grow the list.
    internal readonly List<SceneObject> Roots = new(1024);

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => Roots.Count;

    public SceneObject[] GetRootObjects() => Roots.ToArray();

    public void GetRootObjects(List<SceneObject> results) => results.AddRange(Roots);

    public override string ToString() => Name;

    internal void AddRoot(SceneObject obj)
    {
        obj.RootScene = this;
        Roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        Roots.Remove(obj);
        if (obj.RootScene == this) obj.RootScene = null;
    }

    internal int IndexOfRoot(SceneObject obj) => Roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!Roots.Remove(obj)) return;
        Roots.Insert(Math.Clamp(index, 0, Roots.Count), obj);
    }
}
