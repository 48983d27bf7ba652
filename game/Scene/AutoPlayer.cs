using Engine;

namespace Game;

/// <summary>
/// A scripted player for automated runs: taps away the start screen, dives while the top ring's segments under
/// the ball stay free and lets go before an obstacle arrives, so runs finish their levels.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Half the angle of the ball's reach around its centre, seen from the column.</summary>
    public float MarginDegrees = 8f;

    /// <summary>Whether the pointer should be held this frame.</summary>
    public bool ShouldHold(GameManager gm)
    {
        if (gm.endingType != GameManager.EndingTypes.NONE) return false;
        if (!gm.isGameStartMenuDisabled) return Time.FrameCount % 20 < 2;
        if (gm.isBreakingBonusConsuming) return true;
        if (gm.additionaltimetoend > 0f) return false;
        // Look ahead as many frames as the fall to the rings takes (0.4 units per frame), plus one.
        float height = gm.BallHeight - GameManager.DiveHeight;
        int frames = float.IsFinite(height) ? (int)MathF.Ceiling(Math.Max(0f, height) / 0.4f) + 1 : 1;
        return !gm.ObstacleUnderBallSoon(frames, MarginDegrees);
    }
}
