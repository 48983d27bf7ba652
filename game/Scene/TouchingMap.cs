using Engine;

namespace Game;

/// <summary>Rings the ball has touched, in the order first reported, each with the last reported obstacle flag.</summary>
public sealed class TouchingMap
{
    // The ball touches a ring or two at a time; the room is made with the ball, not at its first touch in play.
    private readonly List<SceneObject> keys = new(8);
    private readonly List<bool> flags = new(8);

    public int Count => keys.Count;

    public bool Contains(SceneObject ring) => keys.IndexOf(ring) >= 0;

    public void Set(SceneObject ring, bool obstacle)
    {
        int i = keys.IndexOf(ring);
        if (i >= 0) flags[i] = obstacle;
        else
        {
            keys.Add(ring);
            flags.Add(obstacle);
        }
    }

    public bool Get(SceneObject ring)
    {
        int i = keys.IndexOf(ring);
        return i >= 0 && flags[i];
    }

    public void Remove(SceneObject ring)
    {
        int i = keys.IndexOf(ring);
        if (i < 0) return;
        keys.RemoveAt(i);
        flags.RemoveAt(i);
    }

    public void CopyKeysTo(List<SceneObject> target) => target.AddRange(keys);

    public void Clear()
    {
        keys.Clear();
        flags.Clear();
    }
}
