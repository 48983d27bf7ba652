using Engine;

namespace Vantor.Utils;

/// <summary>
/// Poses its object from named states, each a function of a normalized time (0 at the start, 1 at the end).
/// A state is known by its name or by its id (<see cref="IdOf"/>).
/// </summary>
public class StatePlayer : Behaviour
{
    private readonly Dictionary<int, Action<float>> states = new();

    public int CurrentStateId { get; private set; }

    public float CurrentTime { get; private set; }

    /// <summary>A stable id of a state name (32-bit FNV-1a of its UTF-16 code units).</summary>
    public static int IdOf(string stateName)
    {
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in stateName ?? string.Empty)
            {
                hash = (hash ^ c) * 16777619u;
            }
            return (int)hash;
        }
    }

    public void AddState(string stateName, Action<float> pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        states[IdOf(stateName)] = pose;
    }

    public void PlayAt(string stateName, float normalizedTime) => PlayAt(IdOf(stateName), normalizedTime);

    /// <summary>Poses the object from the state at the time; an unknown state only records the request.</summary>
    public void PlayAt(int stateId, float normalizedTime)
    {
        CurrentStateId = stateId;
        CurrentTime = normalizedTime;
        if (states.TryGetValue(stateId, out var pose)) pose(normalizedTime);
    }
}
