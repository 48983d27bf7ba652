using Engine;
using Platform.Analytics;

namespace Game;

public sealed partial class GameManager
{
    // When the pattern vibrations started at a ring break, a lost or a finished run are cancelled (scaled time),
    // kept here rather than in a routine each, which a run's end would otherwise allocate.
    private readonly List<double> vibrationCancels = new(16);

    /// <summary>Cancels the vibration after <paramref name="seconds"/> of scaled time, as <see cref="CancelVibration"/> does.</summary>
    public void CancelVibrationAfter(float seconds) => vibrationCancels.Add(Time.TimeSinceStartAsDouble + seconds);

    private void RunVibrationCancels()
    {
        double now = Time.TimeSinceStartAsDouble;
        for (int i = vibrationCancels.Count - 1; i >= 0; i--)
        {
            if (vibrationCancels[i] > now) continue;
            vibrationCancels.RemoveAt(i);
            GameVibration.Cancel();
        }
    }

    // Short-lived effects alive at once during play: a splash per bounce lasts until it has turned past the back
    // three times, a burst per broken ring lasts its particles' life (a dive breaks a ring every frame or two for
    // most of a second). Splashes left on a ring that is destroyed are lost to the pool, so the frames off play
    // top it up again.
    private const int SplashesAhead = 16;
    private const int BreakBurstsAhead = 48;
    private const int PaintBurstsAhead = 8;
    private const int EffectsPerFrame = 4;

    // The award, the end screen and the finish event of a completed run come on the frame after its last ring broke,
    // so that the frame of the break itself stays as light as any other frame of play.
    private bool finishScreenPending;

    /// <summary>Whether a completed run's award and end screen are still to come (on the next frame).</summary>
    public bool FinishScreenPending => finishScreenPending;

    /// <summary>Gives a completed run its award and end screen now, if they are still to come.</summary>
    public void OpenFinishScreen()
    {
        if (!finishScreenPending) return;
        finishScreenPending = false;
        levelController?.Finish(currentLevel, (int)MathF.Round(ScoreValue));
        AnalyticsLog.LogEvent("finish", new AnalyticsParameter("level", currentLevel),
            new AnalyticsParameter("score", (int)MathF.Round(ScoreValue)));
        if (currentLevel % Tuning.RateLevelNumber == 0) RewardsGate.ShowRateUsWindow();
    }

    // Skin icons are read (or drawn) on the end screens one a frame, before the free-skin offer shows one at a level load.
    private int skinIconsWarmed;

    // The next level after the doubled reward loads on the frame after the advertisement's answer, so that the
    // answer's bookkeeping (award, quests, saves) and the level load do not add up in one frame.
    private bool nextLevelPending;
    private int nextLevelFrom;

    /// <summary>Whether a next level asked for with <see cref="NextLevelOnNextFrame"/> is still to load.</summary>
    public bool NextLevelPending => nextLevelPending;

    /// <summary>Loads the next level at the start of the next frame, unless a level was loaded meanwhile.</summary>
    public void NextLevelOnNextFrame()
    {
        nextLevelPending = true;
        nextLevelFrom = currentLevel;
    }

    private void LoadPendingLevel()
    {
        if (!nextLevelPending) return;
        nextLevelPending = false;
        if (currentLevel == nextLevelFrom) NextLevelWithoutAD();
    }

    private void WarmEffects()
    {
        if (isGameStartMenuDisabled && endingType == EndingTypes.NONE) return;
        int budget = EffectsPerFrame;
        budget = Pool.Fill(splashTemplate, SplashesAhead, budget);
        budget = Pool.Fill(brokeRockEffect, BreakBurstsAhead, budget);
        Pool.Fill(PlayerHitPlatformPaintEffectTemplate, PaintBurstsAhead, budget);
        if (endingType != EndingTypes.NONE && skinIconsWarmed < SkinCatalog.All.Count) _ = SkinCatalog.All[skinIconsWarmed++].Icon;
    }
}
