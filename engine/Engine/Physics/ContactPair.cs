/*
 * Orders two colliders by id, so the same contact compares equal between steps whichever was found
 * first.
 */
namespace Engine.Physics;

/// <summary>Two touching colliders, the one created first in <see cref="A"/>.</summary>
internal readonly struct ContactPair
{
    public ContactPair(Collider first, Collider second)
    {
        if (first.Id <= second.Id)
        {
            A = first;
            B = second;
        }
        else
        {
            A = second;
            B = first;
        }
    }

    public Collider A { get; }

    public Collider B { get; }

    public int CompareTo(in ContactPair other)
    {
        // Compares A, then B: (1,5) precedes (2,3), which precedes (2,4).
        var c = A.Id.CompareTo(other.A.Id);
        return c != 0 ? c : B.Id.CompareTo(other.B.Id);
    }
}
