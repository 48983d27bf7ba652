using Engine;

namespace Vantor.Utils;

/// <summary>Scrubs the states of the <see cref="StatePlayer"/> on its object to a normalized time.</summary>
public class ManualAnimator : Behaviour
{
    private const float Tolerance = 1e-6f;

    public StatePlayer? anim;
    public string[] stateNames = Array.Empty<string>();
    public int[] stateHashes = Array.Empty<int>();

    private StatePlayer? Player => anim ??= GetComponent<StatePlayer>();

    public bool IsAnimating
    {
        get => Player?.Enabled ?? false;
        set
        {
            if (Player != null) Player.Enabled = value;
        }
    }

    public void Evaluate(float timeNormalized, string stateName) => Player?.PlayAt(stateName, Normalize(timeNormalized));

    public void Evaluate(float timeNormalized, int stateIndex)
    {
        if (stateHashes == null || stateIndex < 0 || stateIndex >= stateHashes.Length)
        {
            Debug.LogError("ManualAnimator <b>" + Name + "</b> has no state at index " + stateIndex + "!");
            return;
        }
        var time = IsOne(timeNormalized) ? Normalize(0.99f) : Normalize(timeNormalized);
        Player?.PlayAt(stateHashes[stateIndex], time);
    }

    private static bool IsOne(float value) => MathF.Abs(value - 1f) <= Tolerance;

    // Exactly 1 would wrap a looping state to its start; hold it just before the end instead.
    private static float Normalize(float time)
    {
        if (time < 0f) return 0f;
        if (IsOne(time)) return 0.999f;
        return time;
    }
}
