using Engine;

namespace Game;

/// <summary>
/// A scripted player for automated runs that plays like a person: it looks at the start screen for a moment,
/// holds for stretches, lets go for a bounce or two now and then, and lets go early when an obstacle is coming
/// into the dive's path. Its choices come from its own seeded generator, so the game's randomness is untouched.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Half the angle of the ball's reach around its centre, seen from the column, plus some caution.</summary>
    public float MarginDegrees = 10f;

    /// <summary>
    /// Rings that must be clear ahead of the ball to keep holding; a dive starts when the ring it lands on is
    /// clear. The dive goes on for 0.07 s after the finger lifts, but that is shorter than the 0.2 s an obstacle
    /// takes to end a run, so a release just before one is enough.
    /// </summary>
    public int LookAheadRings = 2;

    /// <summary>Frames spent on the start screen before the first tap.</summary>
    public int StartDelayFrames = 40;

    /// <summary>Shortest and longest stretch of holding, in frames, before a voluntary release.</summary>
    public int MinHoldFrames = 15, MaxHoldFrames = 40;

    /// <summary>Shortest and longest rest after a release, in frames (a bounce takes about 30).</summary>
    public int MinRestFrames = 14, MaxRestFrames = 40;

    /// <summary>When set, the player dives onto dark segments instead of avoiding them, to lose the run.</summary>
    public bool LoseOnPurpose;

    private uint state;
    private int startFrames;
    private int holdLeft;
    private int restLeft;
    private bool holding;

    public AutoPlayer(int seed = 12345) => state = (uint)seed | 1u;

    /// <summary>Whether the pointer should be held this frame.</summary>
    public bool ShouldHold(GameManager gm)
    {
        if (gm.endingType != GameManager.EndingTypes.NONE) return Release(0);
        if (!gm.isGameStartMenuDisabled)
        {
            holding = false;
            startFrames++;
            return startFrames >= StartDelayFrames && startFrames % 20 < 2;
        }
        startFrames = 0;
        if (LoseOnPurpose) return holding = DiveOntoDarkSegment(gm);
        if (gm.isBreakingBonusConsuming) return holding = true;
        if (gm.additionaltimetoend > 0f) return Release(MinRestFrames);

        // Frames until a dive started now reaches the rings (0.4 units per frame), plus one to react.
        float height = gm.BallHeight - GameManager.DiveHeight;
        int toLand = float.IsFinite(height) ? (int)MathF.Ceiling(Math.Max(0f, height) / 0.4f) + 1 : 1;
        bool danger = gm.ObstacleInDivePath(holding ? LookAheadRings : 1, toLand, MarginDegrees);

        if (holding)
        {
            if (danger) return Release(Next(MinRestFrames, MaxRestFrames));
            if (--holdLeft <= 0) return Release(Next(MinRestFrames, MaxRestFrames));
            return true;
        }
        if (restLeft > 0)
        {
            restLeft--;
            return false;
        }
        if (danger) return false;
        holding = true;
        holdLeft = Next(MinHoldFrames, MaxHoldFrames);
        return true;
    }

    // Waits for a dark segment in the dive's path, then dives onto it. A dive that broke a ring instead (the
    // segment turned away) ends there: going on would meet the next rings before they have risen into place,
    // where they are forgiven. When no dark segment comes for a while (free rings only), it dives anyway.
    private bool DiveOntoDarkSegment(GameManager gm)
    {
        // Meteor mode breaks dark segments too: it waits for the bar to drain.
        if (gm.isBreakingBonusConsuming || gm.isToleranceEffectActivated) return false;
        if (holding) return gm.RingsLeft >= ringsAtDive;
        float height = gm.BallHeight - GameManager.DiveHeight;
        int toLand = float.IsFinite(height) ? (int)MathF.Ceiling(Math.Max(0f, height) / 0.4f) + 1 : 1;
        if (gm.ObstacleInDivePath(1, toLand, 3f) || ++framesWithoutDarkSegment > 90)
        {
            framesWithoutDarkSegment = 0;
            ringsAtDive = gm.RingsLeft;
            return true;
        }
        return false;
    }

    private int ringsAtDive;
    private int framesWithoutDarkSegment;

    private bool Release(int rest)
    {
        holding = false;
        restLeft = rest;
        return false;
    }

    // A small xorshift generator: the same run every time, and no draws from the game's shared generator.
    private int Next(int min, int max)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return max <= min ? min : min + (int)(state % (uint)(max - min + 1));
    }
}
