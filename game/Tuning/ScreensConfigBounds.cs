/*
 * Keeps the numbers of the screens asset within workable limits, using one static table of
 * inclusive ranges. ScreensConfig.Sanitized calls Apply on the record it is preparing, and handles
 * the palette and the web address itself.
 */
namespace Game;

/// <summary>The sane range of every number of the screens asset; see <see cref="ValueBounds{T}"/>.</summary>
public static class ScreensConfigBounds
{
    /// <summary>
    /// A levelsNumber of 1 is below 2 and becomes the built-in 5. Only bonusGlowSpeed may be
    /// negative here; sizes and times stop at or above zero.
    /// </summary>
    public static readonly ValueBounds<ScreensConfig> Values = new ValueBounds<ScreensConfig>(ScreensConfig.AssetPath)
        .Float("settingsAnimationSpeed", c => c.SettingsAnimationSpeed, (c, v) => c.SettingsAnimationSpeed = v, 0.01f, 1000f)
        .Long("settingsVibrationMilliseconds", c => c.SettingsVibrationMilliseconds, (c, v) => c.SettingsVibrationMilliseconds = v, 1, 10000)
        .Int("levelsNumber", c => c.LevelsNumber, (c, v) => c.LevelsNumber = v, 2, 100)
        .Float("bonusPanelStartSize", c => c.BonusPanelStartSize, (c, v) => c.BonusPanelStartSize = v, 0f, 10f)
        .Float("bonusPanelTime", c => c.BonusPanelTime, (c, v) => c.BonusPanelTime = v, 0f, 60f)
        .Float("bonusIconStartSize", c => c.BonusIconStartSize, (c, v) => c.BonusIconStartSize = v, 0f, 10f)
        .Float("bonusIconTime", c => c.BonusIconTime, (c, v) => c.BonusIconTime = v, 0f, 60f)
        .Float("bonusGlowSpeed", c => c.BonusGlowSpeed, (c, v) => c.BonusGlowSpeed = v, -10000f, 10000f)
        .Float("hintPulseScale", c => c.HintPulseScale, (c, v) => c.HintPulseScale = v, 0.1f, 10f)
        .Float("hintPulseDuration", c => c.HintPulseDuration, (c, v) => c.HintPulseDuration = v, 0.01f, 60f);

    /// <summary>
    /// Constructing the fallback record runs just its property initialisers and not Sanitized, so
    /// this call cannot loop back into itself.
    /// </summary>
    public static int Apply(ScreensConfig config) => Values.Apply(config, new ScreensConfig());
}
