namespace Game;

public sealed partial class GameManager
{
    // Short-lived effects alive at once during play: a splash per bounce lasts until it has turned past the back
    // three times, a burst per broken ring lasts its particles' life. Splashes left on a ring that is destroyed
    // are lost to the pool, so the frames off play top it up again.
    private const int SplashesAhead = 16;
    private const int BreakBurstsAhead = 16;
    private const int PaintBurstsAhead = 8;
    private const int EffectsPerFrame = 4;

    private void WarmEffects()
    {
        if (isGameStartMenuDisabled && endingType == EndingTypes.NONE) return;
        int budget = EffectsPerFrame;
        budget = Pool.Fill(splashTemplate, SplashesAhead, budget);
        budget = Pool.Fill(brokeRockEffect, BreakBurstsAhead, budget);
        Pool.Fill(PlayerHitPlatformPaintEffectTemplate, PaintBurstsAhead, budget);
    }
}
