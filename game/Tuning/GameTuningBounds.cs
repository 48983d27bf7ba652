/*
 * Guards the game against unusable numbers in its tuning asset by pairing each listed field with
 * an inclusive minimum and maximum. Two static tables are built once: one for the GameTuning
 * record itself and one for the ring patterns in its PlatformSamples. Apply runs the first table
 * over the record, then the second over every ring that is not null, and adds up how many values
 * were put back. It edits the passed objects in place, so code that reads a number before the call
 * sees the unchecked value. A number added to the record stays unchecked until it also gets an
 * entry here.
 */
namespace Game;

/// <summary>The sane range of every number of the game's tuning asset; see <see cref="ValueBounds{T}"/>.</summary>
public static class GameTuningBounds
{
    /// <summary>
    /// Each call in the chain appends one check and returns the same object, so checks run, and
    /// errors are logged, in the order written. The string is the name shown in the log, while the
    /// two lambdas decide which property is read and written, so the three must agree. Both ends of
    /// a range are allowed: alphaPlatforms may be exactly 0 or 1, but 1.2 is replaced. A lower
    /// bound of 0.01 keeps out zero and negative values where 0 as the bound would let zero
    /// through. A vector is replaced whole when one component is out, and a curve when a sampled
    /// value or a key is.
    /// </summary>
    public static readonly ValueBounds<GameTuning> Values = new ValueBounds<GameTuning>(GameTuning.AssetPath)
        // Ball
        .Curve("playerJumpCurve", t => t.PlayerJumpCurve, (t, v) => t.PlayerJumpCurve = v, -10f, 50f)
        .Float("playerAnimationSpeed", t => t.PlayerAnimationSpeed, (t, v) => t.PlayerAnimationSpeed = v, 0.01f, 100f)
        .Float("playerPositionOnZAxis", t => t.PlayerPositionOnZAxis, (t, v) => t.PlayerPositionOnZAxis = v, -50f, 50f)
        .Vector("playerScaleWhenItIsBreakingPlatforms", t => t.PlayerScaleWhenItIsBreakingPlatforms,
            (t, v) => t.PlayerScaleWhenItIsBreakingPlatforms = v, 0.01f, 100f)
        .Float("splashSpriteScale", t => t.SplashSpriteScale, (t, v) => t.SplashSpriteScale = v, 0f, 100f)
        // Rings and level
        .Int("stepGenerationCountOnInitializing", t => t.StepGenerationCountOnInitializing,
            (t, v) => t.StepGenerationCountOnInitializing = v, 1, 1000)
        .Float("stepDestroyTime", t => t.StepDestroyTime, (t, v) => t.StepDestroyTime = v, 0f, 60f)
        .Float("stepXAxisForceMultiplier", t => t.StepXAxisForceMultiplier, (t, v) => t.StepXAxisForceMultiplier = v, -100f, 100f)
        .Float("stepYAxisForceMultiplier", t => t.StepYAxisForceMultiplier, (t, v) => t.StepYAxisForceMultiplier = v, -100f, 100f)
        .Float("stepPieceMaxSpin", t => t.StepPieceMaxSpin, (t, v) => t.StepPieceMaxSpin = v, 0f, 100000f)
        .Float("stepXAxisForceBreakingTimeMultiplier", t => t.StepXAxisForceBreakingTimeMultiplier,
            (t, v) => t.StepXAxisForceBreakingTimeMultiplier = v, -100f, 100f)
        .Float("alphaPlatforms", t => t.AlphaPlatforms, (t, v) => t.AlphaPlatforms = v, 0f, 1f)
        .Float("columnRadius", t => t.ColumnRadius, (t, v) => t.ColumnRadius = v, 0.01f, 100f)
        .Float("columnHeight", t => t.ColumnHeight, (t, v) => t.ColumnHeight = v, 0.01f, 10000f)
        // Generator: the level's ring count is 100 x the step curves, so they stay at or below 5 (500 rings).
        .Curve("autoGeneratorHardnessCurve", t => t.AutoGeneratorHardnessCurve, (t, v) => t.AutoGeneratorHardnessCurve = v, -10f, 10f)
        .Float("speedToAngle", t => t.SpeedToAngle, (t, v) => t.SpeedToAngle = v, -1000f, 1000f)
        .Float("speedTrapOccurenceDecreaser", t => t.SpeedTrapOccurenceDecreaser, (t, v) => t.SpeedTrapOccurenceDecreaser = v, -1000f, 1000f)
        .Int("maxHardnessLevelNumber", t => t.MaxHardnessLevelNumber, (t, v) => t.MaxHardnessLevelNumber = v, 1, 1_000_000)
        .Curve("totalStepMinCurve", t => t.TotalStepMinCurve, (t, v) => t.TotalStepMinCurve = v, 0f, 5f)
        .Curve("totalStepMaxCurve", t => t.TotalStepMaxCurve, (t, v) => t.TotalStepMaxCurve = v, 0f, 5f)
        .Int("bonusLevelNumber", t => t.BonusLevelNumber, (t, v) => t.BonusLevelNumber = v, 1, 10000)
        .Float("coinAngleDelta", t => t.CoinAngleDelta, (t, v) => t.CoinAngleDelta = v, -360f, 360f)
        .Int("coinsInRowMax", t => t.CoinsInRowMax, (t, v) => t.CoinsInRowMax = v, 0, 1000)
        .Float("coinRotationSpeed", t => t.CoinRotationSpeed, (t, v) => t.CoinRotationSpeed = v, -100000f, 100000f)
        // Camera, light and background
        .Vector("sceneLightEuler", t => t.SceneLightEuler, (t, v) => t.SceneLightEuler = v, -3600f, 3600f)
        .Curve("sceneLightCurve", t => t.SceneLightCurve, (t, v) => t.SceneLightCurve = v, 0f, 100f)
        .Float("cameraShakeMultiplier", t => t.CameraShakeMultiplier, (t, v) => t.CameraShakeMultiplier = v, 0f, 100f)
        .Curve("overrideMultiplierControlCurve", t => t.OverrideMultiplierControlCurve, (t, v) => t.OverrideMultiplierControlCurve = v, -100f, 100f)
        .Float("overrideMultiplier", t => t.OverrideMultiplier, (t, v) => t.OverrideMultiplier = v, -100f, 100f)
        .Float("speedClickInRow", t => t.SpeedClickInRow, (t, v) => t.SpeedClickInRow = v, 0f, 10f)
        .Float("speedIdleInRow", t => t.SpeedIdleInRow, (t, v) => t.SpeedIdleInRow = v, 0f, 10f)
        .Float("clickInRowLimit", t => t.ClickInRowLimit, (t, v) => t.ClickInRowLimit = v, 0f, 100f)
        // Stars
        .Vector("starGenerationPoint", t => t.StarGenerationPoint, (t, v) => t.StarGenerationPoint = v, -1000f, 1000f)
        .Vector("starGenerationSize", t => t.StarGenerationSize, (t, v) => t.StarGenerationSize = v, 0f, 1000f)
        .Int("minStarCount", t => t.MinStarCount, (t, v) => t.MinStarCount = v, 0, 1000)
        .Int("maxStarCount", t => t.MaxStarCount, (t, v) => t.MaxStarCount = v, 0, 1000)
        .Float("starSizeMin", t => t.StarSizeMin, (t, v) => t.StarSizeMin = v, 0f, 100f)
        .Float("starSizeMax", t => t.StarSizeMax, (t, v) => t.StarSizeMax = v, 0f, 100f)
        .Float("starAlphaTransparentMin", t => t.StarAlphaTransparentMin, (t, v) => t.StarAlphaTransparentMin = v, 0f, 1f)
        .Float("starAlphaTransparentMax", t => t.StarAlphaTransparentMax, (t, v) => t.StarAlphaTransparentMax = v, 0f, 1f)
        .Float("normalStarSpeed", t => t.NormalStarSpeed, (t, v) => t.NormalStarSpeed = v, -10f, 10f)
        .Float("whenPlayerMeteorStarSpeed", t => t.WhenPlayerMeteorStarSpeed, (t, v) => t.WhenPlayerMeteorStarSpeed = v, -10f, 10f)
        // Meteor mode
        .Float("breakingBonusMax", t => t.BreakingBonusMax, (t, v) => t.BreakingBonusMax = v, 0.01f, 1000f)
        .Float("breakingBonusIncreasingSpeed", t => t.BreakingBonusIncreasingSpeed, (t, v) => t.BreakingBonusIncreasingSpeed = v, 0f, 1000f)
        .Float("breakingBonusDecreasingSpeed", t => t.BreakingBonusDecreasingSpeed, (t, v) => t.BreakingBonusDecreasingSpeed = v, 0f, 1000f)
        .Float("breakingBonusDecreasingSpeedWhenMeteor", t => t.BreakingBonusDecreasingSpeedWhenMeteor,
            (t, v) => t.BreakingBonusDecreasingSpeedWhenMeteor = v, 0f, 1000f)
        .Float("meteorGenerateTimeCounterRandomMax", t => t.MeteorGenerateTimeCounterRandomMax,
            (t, v) => t.MeteorGenerateTimeCounterRandomMax = v, 0f, 60f)
        .Float("meteorDestroyTime", t => t.MeteorDestroyTime, (t, v) => t.MeteorDestroyTime = v, 0f, 60f)
        .Float("meteorXAxisVelocityMin", t => t.MeteorXAxisVelocityMin, (t, v) => t.MeteorXAxisVelocityMin = v, -1000f, 1000f)
        .Float("meteorXAxisVelocityMax", t => t.MeteorXAxisVelocityMax, (t, v) => t.MeteorXAxisVelocityMax = v, -1000f, 1000f)
        .Float("meteorYAxisVelocityMin", t => t.MeteorYAxisVelocityMin, (t, v) => t.MeteorYAxisVelocityMin = v, -1000f, 1000f)
        .Float("meteorYAxisVelocityMax", t => t.MeteorYAxisVelocityMax, (t, v) => t.MeteorYAxisVelocityMax = v, -1000f, 1000f)
        .Float("scoreScaleWhenMeteorModeActive", t => t.ScoreScaleWhenMeteorModeActive, (t, v) => t.ScoreScaleWhenMeteorModeActive = v, 0f, 20f)
        // Obstacles, tolerance and run flow
        .Float("hittingToleranceAmount", t => t.HittingToleranceAmount, (t, v) => t.HittingToleranceAmount = v, -100f, 100f)
        .Int("secondChanceTimeCounterMax", t => t.SecondChanceTimeCounterMax, (t, v) => t.SecondChanceTimeCounterMax = v, 0, 60)
        .Int("secondChanceLimit", t => t.SecondChanceLimit, (t, v) => t.SecondChanceLimit = v, 0, 100)
        .Int("rateLevelNumber", t => t.RateLevelNumber, (t, v) => t.RateLevelNumber = v, 1, 10000)
        .Int("levelBonusSkin", t => t.LevelBonusSkin, (t, v) => t.LevelBonusSkin = v, 1, 10000);

    /// <summary>
    /// Ranges for a single ring, kept in a table of their own because the record holds a list of
    /// rings and a check works on one target object. The suffix after the asset path makes a log
    /// line about a ring distinguishable from one about the record's own fields. For example, a
    /// count of 0 is below 1 and becomes the built-in 8, and a gapDegrees of 120 is above 90 and
    /// becomes 3, while the ring's other values stay as they were read. The inner radius may be 0,
    /// but the outer radius, height and thickness must be above zero.
    /// </summary>
    public static readonly ValueBounds<RingPattern> Ring = new ValueBounds<RingPattern>(GameTuning.AssetPath + " platformSamples")
        .Int("count", p => p.Count, (p, v) => p.Count = v, 1, 360)
        .Float("height", p => p.Height, (p, v) => p.Height = v, 0.01f, 10f)
        .Float("innerRadius", p => p.InnerRadius, (p, v) => p.InnerRadius = v, 0f, 100f)
        .Float("outerRadius", p => p.OuterRadius, (p, v) => p.OuterRadius = v, 0.01f, 100f)
        .Float("thickness", p => p.Thickness, (p, v) => p.Thickness = v, 0.001f, 100f)
        .Float("gapDegrees", p => p.GapDegrees, (p, v) => p.GapDegrees = v, 0f, 90f)
        .Float("obstacleOuterScale", p => p.ObstacleOuterScale, (p, v) => p.ObstacleOuterScale = v, 0f, 10f);

    /// <summary>Puts every value out of range back to its built-in one; answers how many were.</summary>
    public static int Apply(GameTuning tuning)
    {
        // A freshly constructed GameTuning supplies the fallback values, so they come from the
        // class and not from the asset. Checks only read from it: numbers and vectors are copied
        // across and a curve is cloned, so the repaired record shares no curve with this temporary
        // object. The built-in values are not range-checked themselves, so a default changed in
        // the class has to be kept inside its range by hand.
        int fallbacks = Values.Apply(tuning, new GameTuning());
        // One built-in ring can serve the whole loop, because the checks never write to it and its
        // fields are plain numbers that are copied. Every bad ring value therefore falls back to
        // the RingPattern default, not to the value of a neighbouring ring.
        var builtInRing = new RingPattern();
        // A null entry is skipped and stays in the list, so code that walks the rings afterwards
        // must still expect one. The list itself has to exist. An empty list adds nothing to the
        // count.
        foreach (var ring in tuning.PlatformSamples)
            if (ring != null) fallbacks += Ring.Apply(ring, builtInRing);
        // The sum counts values, not objects: one bad field in the record plus two bad fields in
        // the same ring answer 3. Zero means that nothing was changed and that these checks logged
        // no error.
        return fallbacks;
    }
}
