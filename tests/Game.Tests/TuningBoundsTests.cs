/*
 * Feeds single bad values into otherwise unchanged copies of tuning.json and screens.json and
 * checks what Sanitized leaves behind. Patched edits the JSON in memory and deserializes it with
 * Json.Settings, so the bad values arrive as JSON and not through setters. The expected value
 * comes from serializing a fresh object, which lets one test body compare numbers, curves and
 * vectors alike. Two further tests cover shipped files that need no correction and a whole level
 * built from a corrected tuning.
 */
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Tests;

/// <summary>A tuning or screens value out of its sane range falls back to the built-in value with one error naming it.</summary>
public class TuningBoundsTests
{
    public TuningBoundsTests() => TestWorld.Reset();

    private static readonly string AssetFolder = Path.Combine(AppContext.BaseDirectory, "assets", "game");

    private static T Patched<T>(string file, string property, string json)
    {
        var asset = JObject.Parse(File.ReadAllText(Path.Combine(AssetFolder, file)));
        // The value is parsed as JSON, so the text null becomes a JSON null and [[0, 1], [1, 1]]
        // an array. The file on disk is not touched.
        asset[property] = JToken.Parse(json);
        return asset.ToObject<T>(JsonSerializer.Create(Json.Settings))!;
    }

    public static IEnumerable<object[]> TuningCases => new[]
    {
        new object[] { "stepGenerationCountOnInitializing", "100000000" },
        new object[] { "stepGenerationCountOnInitializing", "0" },
        new object[] { "playerAnimationSpeed", "-2" },
        new object[] { "playerAnimationSpeed", "1e30" },
        new object[] { "breakingBonusMax", "0" },
        new object[] { "minStarCount", "5000000" },
        new object[] { "secondChanceTimeCounterMax", "-1" },
        new object[] { "rateLevelNumber", "0" },
        new object[] { "alphaPlatforms", "7" },
        new object[] { "totalStepMaxCurve", "[[0, 1000000], [1, 1000000]]" },
        new object[] { "totalStepMinCurve", "null" },
        new object[] { "playerScaleWhenItIsBreakingPlatforms", "{\"x\": 0.8, \"y\": -4, \"z\": 0.8}" },
    };

    [Theory]
    [MemberData(nameof(TuningCases))]
    public void A_tuning_value_out_of_range_falls_back_to_its_built_in_value(string property, string json)
    {
        var builtIn = JObject.FromObject(new GameTuning(), JsonSerializer.Create(Json.Settings))[property]!;
        var tuning = Patched<GameTuning>("tuning.json", property, json);
        // Capture starts after Patched, so only errors logged by Sanitized are counted.
        // Assert.Single then also shows that the other values of the asset pass.
        using var log = Debug.Capture();
        // The return value is dropped because Sanitized corrects the object it is called on; the
        // checks below read that same object.
        tuning.Sanitized();

        var error = Assert.Single(log.Errors);
        Assert.Contains("'" + property + "'", error.Message);
        var now = JObject.FromObject(tuning, JsonSerializer.Create(Json.Settings))[property]!;
        Assert.True(JToken.DeepEquals(builtIn, now), property + " is " + now);
    }

    [Theory]
    [InlineData("count", "100000000")]
    [InlineData("height", "0")]
    [InlineData("gapDegrees", "-5")]
    public void A_ring_pattern_value_out_of_range_falls_back_to_its_built_in_value(string property, string json)
    {
        // The whole list is replaced by one ring that sets a single property, such as [{"count":
        // 100000000}]. Its other properties keep their defaults, so after the correction it must
        // equal a new RingPattern.
        var tuning = Patched<GameTuning>("tuning.json", "platformSamples", "[{\"" + property + "\": " + json + "}]");
        using var log = Debug.Capture();
        tuning.Sanitized();

        Assert.Contains("'" + property + "'", Assert.Single(log.Errors).Message);
        var ring = Assert.Single(tuning.PlatformSamples);
        Assert.True(JToken.DeepEquals(JObject.FromObject(new RingPattern()), JObject.FromObject(ring)));
    }

    [Theory]
    [InlineData("settingsAnimationSpeed", "0")]
    [InlineData("levelsNumber", "100000000")]
    [InlineData("settingsVibrationMilliseconds", "-1")]
    [InlineData("hintPulseDuration", "1e9")]
    [InlineData("bonusPanelTime", "-0.5")]
    public void A_screens_value_out_of_range_falls_back_to_its_built_in_value(string property, string json)
    {
        var builtIn = JObject.FromObject(new ScreensConfig(), JsonSerializer.Create(Json.Settings))[property]!;
        var config = Patched<ScreensConfig>("screens.json", property, json);
        using var log = Debug.Capture();
        config.Sanitized();

        Assert.Contains("'" + property + "'", Assert.Single(log.Errors).Message);
        Assert.True(JToken.DeepEquals(builtIn, JObject.FromObject(config, JsonSerializer.Create(Json.Settings))[property]!));
    }

    [Fact]
    public void The_shipped_assets_are_inside_every_range()
    {
        using var log = Debug.Capture();
        // Patched has to set some property, so each call picks a value that must be in range
        // itself. A result of 0 and an empty error log together mean that nothing was corrected.
        Assert.Equal(0, GameTuningBounds.Apply(Patched<GameTuning>("tuning.json", "autoGeneratorSeed", "1707")));
        Assert.Equal(0, ScreensConfigBounds.Apply(Patched<ScreensConfig>("screens.json", "levelsNumber", "5")));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_hundred_million_rings_in_the_asset_still_build_a_level_that_plays()
    {
        var tuning = Patched<GameTuning>("tuning.json", "stepGenerationCountOnInitializing", "100000000");
        // The curve is set in code after deserialization but before Sanitized, so both huge values
        // go through the correction.
        tuning.TotalStepMaxCurve = Engine.Animation.Curve.Flat(1_000_000f);
        SaveController.SetPassedLevels(3);
        // The expected errors go into a capture that ends before the scene is built.
        using (Debug.Capture()) tuning.Sanitized();
        var gm = GameScene.Build(tuning);
        TestWorld.Step();

        Assert.InRange(gm.generatedLevelSteps.Count, 2, 1001);
        Input.FeedPointerDown(new System.Numerics.Vector2(270f, 700f));
        TestWorld.Step(30);
        Input.FeedPointerUp(new System.Numerics.Vector2(270f, 700f));
        Assert.True(gm.isGameStartMenuDisabled);
        Assert.True(gm.ScoreValue > 0f, "no ring broke");
    }
}
