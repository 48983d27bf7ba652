/*
 * Carries the game scene's tuning values from JSON to the code that plays with them. Load waits
 * for the preload, reads the asset and passes it through Sanitized; if the asset is missing or
 * throws, it logs an error and sanitizes a default instance instead. Sanitized repairs the object
 * in place, filling lists that must not be empty and bringing the star counts into order. The
 * setters check nothing, so an instance made or changed elsewhere has these guarantees only after
 * Sanitized is called.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Newtonsoft.Json;

namespace Game;

/// <summary>
/// Every tuning value of the game scene, read from the JSON asset "game/tuning". The defaults here are only a
/// fallback for a missing or broken asset; the asset holds the values the game is played with.
/// </summary>
public sealed class GameTuning
{
    /// <summary>
    /// Also used in the error messages, so a log entry names the asset to look at.
    /// </summary>
    public const string AssetPath = "game/tuning";

    // Ball
    [JsonProperty("playerJumpCurve")] public Curve PlayerJumpCurve { get; set; } = Curve.Flat(0f, 0f, 1f);
    [JsonProperty("playerAnimationSpeed")] public float PlayerAnimationSpeed { get; set; } = 2f;
    [JsonProperty("playerPositionOnZAxis")] public float PlayerPositionOnZAxis { get; set; } = -2.3f;
    [JsonProperty("playerScaleWhenItIsBreakingPlatforms")] public Vector3 PlayerScaleWhenItIsBreakingPlatforms { get; set; } = new(0.85f, 1.2f, 0.85f);
    [JsonProperty("splashSpriteScale")] public float SplashSpriteScale { get; set; } = 0.9f;
    /// <summary>
    /// ItemConverterType applies the hex converter to each list element; single colours such as
    /// ObstacleColor use JsonConverter on the whole value instead.
    /// </summary>
    [JsonProperty("splashColors", ItemConverterType = typeof(HexColorConverter))] public List<Color> SplashColors { get; set; } = new();

    // Rings and level
    [JsonProperty("platformSamples")] public List<RingPattern> PlatformSamples { get; set; } = new();
    [JsonProperty("stepGenerationCountOnInitializing")] public int StepGenerationCountOnInitializing { get; set; } = 24;
    [JsonProperty("stepDestroyTime")] public float StepDestroyTime { get; set; } = 2f;
    [JsonProperty("stepXAxisForceMultiplier")] public float StepXAxisForceMultiplier { get; set; } = 0.1f;
    [JsonProperty("stepYAxisForceMultiplier")] public float StepYAxisForceMultiplier { get; set; } = 0.05f;
    /// <summary>Cap of a broken piece's spin, degrees per second.</summary>
    [JsonProperty("stepPieceMaxSpin")] public float StepPieceMaxSpin { get; set; } = 400f;
    [JsonProperty("stepXAxisForceBreakingTimeMultiplier")] public float StepXAxisForceBreakingTimeMultiplier { get; set; } = 1f;
    /// <summary>
    /// Starts empty on purpose of loading: Json.NET by default adds to an existing list, so an
    /// entry placed here would stay in front of the asset's own. Sanitized supplies a colour if the
    /// list is still empty.
    /// </summary>
    [JsonProperty("stepColor", ItemConverterType = typeof(HexColorConverter))] public List<Color> StepColor { get; set; } = new();
    [JsonProperty("obstacleColor"), JsonConverter(typeof(HexColorConverter))] public Color ObstacleColor { get; set; } = new(0.1f, 0.1f, 0.12f, 1f);
    [JsonProperty("alphaPlatforms")] public float AlphaPlatforms { get; set; } = 1f;
    [JsonProperty("columnRadius")] public float ColumnRadius { get; set; } = 0.8f;
    [JsonProperty("columnHeight")] public float ColumnHeight { get; set; } = 60f;
    [JsonProperty("columnColor"), JsonConverter(typeof(HexColorConverter))] public Color ColumnColor { get; set; } = new(0.95f, 0.95f, 0.97f, 1f);
    [JsonProperty("endingPlatformColor"), JsonConverter(typeof(HexColorConverter))] public Color EndingPlatformColor { get; set; } = new(1f, 0.85f, 0.3f, 1f);

    // Generator
    [JsonProperty("autoGeneratorSeed")] public int AutoGeneratorSeed { get; set; } = 1;
    [JsonProperty("autoGeneratorHardnessCurve")] public Curve AutoGeneratorHardnessCurve { get; set; } = Curve.Flat(0.5f, 0f, 1f);
    /// <summary>
    /// Sanitized guarantees at least one pair, built from the pair type's own defaults.
    /// </summary>
    [JsonProperty("autoGeneratorColorPairs")] public List<CreatorScript.AutoGeneratorColorPair> AutoGeneratorColorPairs { get; set; } = new();
    /// <summary>
    /// Sanitized adds one flat curve of 1 when the asset gives none.
    /// </summary>
    [JsonProperty("autoGenerateScales")] public List<Curve> AutoGenerateScales { get; set; } = new();
    [JsonProperty("speedToAngle")] public float SpeedToAngle { get; set; } = 6f;
    [JsonProperty("speedTrapOccurenceDecreaser")] public float SpeedTrapOccurenceDecreaser { get; set; } = 6f;
    [JsonProperty("maxHardnessLevelNumber")] public int MaxHardnessLevelNumber { get; set; } = 100;
    [JsonProperty("totalStepMinCurve")] public Curve TotalStepMinCurve { get; set; } = Curve.Flat(0.15f, 0f, 1f);
    [JsonProperty("totalStepMaxCurve")] public Curve TotalStepMaxCurve { get; set; } = Curve.Flat(0.2f, 0f, 1f);
    [JsonProperty("bonusLevelNumber")] public int BonusLevelNumber { get; set; } = 5;
    [JsonProperty("coinAngleDelta")] public float CoinAngleDelta { get; set; } = 1f;
    [JsonProperty("coinsInRowMax")] public int CoinsInRowMax { get; set; } = 20;
    [JsonProperty("coinRotationSpeed")] public float CoinRotationSpeed { get; set; } = 60f;
    [JsonProperty("coinColor"), JsonConverter(typeof(HexColorConverter))] public Color CoinColor { get; set; } = new(1f, 0.82f, 0.15f, 1f);

    // Camera, light and background
    [JsonProperty("sceneLightEuler")] public Vector3 SceneLightEuler { get; set; } = new(50f, -30f, 0f);
    [JsonProperty("sceneLightCurve")] public Curve SceneLightCurve { get; set; } = Curve.Flat(1f, 0f, 2f);
    [JsonProperty("cameraShakeMultiplier")] public float CameraShakeMultiplier { get; set; } = 0.5f;
    /// <summary>
    /// Sanitized adds one default gradient pair when the list is empty.
    /// </summary>
    [JsonProperty("backgroundColorsList")] public List<GameManager.GBGradient> BackgroundColorsList { get; set; } = new();
    [JsonProperty("overrideMultiplierControlCurve")] public Curve OverrideMultiplierControlCurve { get; set; } = Curve.Flat(1f, 0f, 1f);
    [JsonProperty("overrideMultiplier")] public float OverrideMultiplier { get; set; } = 0.5f;
    [JsonProperty("speedClickInRow")] public float SpeedClickInRow { get; set; } = 0.1f;
    [JsonProperty("speedIdleInRow")] public float SpeedIdleInRow { get; set; } = 0.1f;
    [JsonProperty("clickInRowLimit")] public float ClickInRowLimit { get; set; } = 1f;

    // Stars
    [JsonProperty("starGenerationPoint")] public Vector3 StarGenerationPoint { get; set; } = new(0f, 0f, 14f);
    [JsonProperty("starGenerationSize")] public Vector3 StarGenerationSize { get; set; } = new(30f, 20f, 6f);
    [JsonProperty("minStarCount")] public int MinStarCount { get; set; } = 30;
    /// <summary>
    /// Must not be below MinStarCount; Sanitized raises it to the minimum if it is.
    /// </summary>
    [JsonProperty("maxStarCount")] public int MaxStarCount { get; set; } = 40;
    [JsonProperty("starSizeMin")] public float StarSizeMin { get; set; } = 0.05f;
    [JsonProperty("starSizeMax")] public float StarSizeMax { get; set; } = 0.15f;
    [JsonProperty("starAlphaTransparentMin")] public float StarAlphaTransparentMin { get; set; } = 0.2f;
    [JsonProperty("starAlphaTransparentMax")] public float StarAlphaTransparentMax { get; set; } = 0.8f;
    [JsonProperty("normalStarSpeed")] public float NormalStarSpeed { get; set; } = 0.01f;
    [JsonProperty("whenPlayerMeteorStarSpeed")] public float WhenPlayerMeteorStarSpeed { get; set; } = 0.15f;

    // Meteor mode
    [JsonProperty("breakingBonusMax")] public float BreakingBonusMax { get; set; } = 1.5f;
    [JsonProperty("breakBonusColor")] public Gradient BreakBonusColor { get; set; } = new();
    [JsonProperty("breakingBonusIncreasingSpeed")] public float BreakingBonusIncreasingSpeed { get; set; } = 1f;
    [JsonProperty("breakingBonusDecreasingSpeed")] public float BreakingBonusDecreasingSpeed { get; set; } = 0.8f;
    [JsonProperty("breakingBonusDecreasingSpeedWhenMeteor")] public float BreakingBonusDecreasingSpeedWhenMeteor { get; set; } = 0.5f;
    [JsonProperty("meteorGenerateTimeCounterRandomMax")] public float MeteorGenerateTimeCounterRandomMax { get; set; } = 0.4f;
    [JsonProperty("meteorDestroyTime")] public float MeteorDestroyTime { get; set; } = 3f;
    [JsonProperty("meteorXAxisVelocityMin")] public float MeteorXAxisVelocityMin { get; set; } = 2f;
    [JsonProperty("meteorXAxisVelocityMax")] public float MeteorXAxisVelocityMax { get; set; } = 4f;
    /// <summary>
    /// Both vertical limits are negative by default, so the minimum, -8, is the larger in size.
    /// Keep the numeric order when changing them: -8 lies below -5.
    /// </summary>
    [JsonProperty("meteorYAxisVelocityMin")] public float MeteorYAxisVelocityMin { get; set; } = -8f;
    [JsonProperty("meteorYAxisVelocityMax")] public float MeteorYAxisVelocityMax { get; set; } = -5f;
    [JsonProperty("scoreScaleWhenMeteorModeActive")] public float ScoreScaleWhenMeteorModeActive { get; set; } = 1.4f;
    [JsonProperty("scoreTextColorGradient")] public Gradient ScoreTextColorGradient { get; set; } = new();

    // Obstacles, tolerance and run flow
    [JsonProperty("isToleranceEnabled")] public bool IsToleranceEnabled { get; set; } = true;
    [JsonProperty("hittingToleranceAmount")] public float HittingToleranceAmount { get; set; } = -0.1f;
    [JsonProperty("isSecondChanceActive")] public bool IsSecondChanceActive { get; set; } = true;
    /// <summary>
    /// Passed to StartLevelController.SecondChangeCounter, 5 shows 5, 4, 3, 2, 1, 0 and takes about
    /// 0.4 + 5 * (0.33 + 0.66) = 5.35 seconds of waits before the lose screen.
    /// </summary>
    [JsonProperty("secondChanceTimeCounterMax")] public int SecondChanceTimeCounterMax { get; set; } = 5;
    [JsonProperty("secondChanceLimit")] public int SecondChanceLimit { get; set; } = 1;
    [JsonProperty("rateLevelNumber")] public int RateLevelNumber { get; set; } = 4;
    [JsonProperty("levelBonusSkin")] public int LevelBonusSkin { get; set; } = 3;

    /// <summary>Loads the tuning asset; a missing or unreadable one is logged and the built-in values are used.</summary>
    public static GameTuning Load()
    {
        // Comes before the load, so the asset is not requested until the preload's wait has
        // returned.
        TuningPreload.Wait();
        try
        {
            var t = Resources.Load<GameTuning>(AssetPath);
            // Runs inside the try, so an exception while repairing the loaded values also ends in
            // the catch, and the whole asset is dropped for the built-in values.
            if (t != null) return t.Sanitized();
            // A null result throws nothing, so it is logged here and then falls through to the
            // same default instance as the catch.
            Debug.LogError("Tuning asset '" + AssetPath + "' not found; using built-in values");
        }
        catch (Exception e)
        {
            Debug.LogError("Tuning asset '" + AssetPath + "' cannot be read: " + e.Message + "; using built-in values");
        }
        // The defaults need the repair as well: their lists start empty, and Sanitized gives the
        // ring patterns, ring colours, colour pairs, scales and backgrounds one entry each.
        return new GameTuning().Sanitized();
    }

    /// <summary>Puts values the game cannot run with back into their safe range.</summary>
    public GameTuning Sanitized()
    {
        // An explicit null in the JSON can replace the initial list, so it is restored before
        // anything is called on it.
        PlatformSamples ??= new();
        // Null entries go before the count is tested: a list holding only null becomes empty here
        // and then receives one default pattern.
        PlatformSamples.RemoveAll(p => p == null);
        if (PlatformSamples.Count == 0) PlatformSamples.Add(new RingPattern());
        // Placed after the pattern repair, so it is handed a pattern list with at least one entry
        // and no nulls, and before the star check, which then compares the counts it leaves
        // behind.
        GameTuningBounds.Apply(this);
        // From here on, each empty list gets a single usable entry; a list with entries is left as
        // it is.
        if (StepColor.Count == 0) StepColor.Add(new Color(0.3f, 0.8f, 1f, 1f));
        if (AutoGeneratorColorPairs.Count == 0) AutoGeneratorColorPairs.Add(new());
        if (AutoGenerateScales.Count == 0) AutoGenerateScales.Add(Curve.Flat(1f, 0f, 1f));
        if (BackgroundColorsList.Count == 0) BackgroundColorsList.Add(new());
        // An asset that sets only 'minStarCount' to 50 keeps the default maximum of 40; if the
        // bounds leave both unchanged, the maximum becomes 50. Equal counts pass without a log
        // entry.
        if (MaxStarCount < MinStarCount)
        {
            Debug.LogError(GameTuning.AssetPath + ": 'maxStarCount' is below 'minStarCount'; using " + MinStarCount + " for both");
            MaxStarCount = MinStarCount;
        }
        // Returns the same instance, not a copy, so Load can chain the call.
        return this;
    }
}
