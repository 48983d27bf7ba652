/*
 * Checks the tuning values the game starts from, in two ways: against the asset that
 * GameTuning.Load reads, and against a tuning built in code with bad values and passed through
 * Sanitized. The asset tests pin exact numbers and playable ranges, so retuning the asset can fail
 * them without any code change. The hex tests cover the text form of colours, which the contrast
 * test also uses for its failure message.
 */
using Engine;

namespace Game.Tests;

public class TuningAssetTests
{
    public TuningAssetTests() => TestWorld.Reset();

    [Fact]
    public void The_tuning_asset_loads_without_errors_and_holds_its_values()
    {
        using var log = Debug.Capture();
        var t = GameTuning.Load();
        Assert.Empty(log.Errors);
        Assert.Equal(1.25f, t.PlayerScaleWhenItIsBreakingPlatforms.Y, 3);
        Assert.Equal(9f, t.StarGenerationPoint.Z, 3);
        Assert.Equal(5, t.BonusLevelNumber);
        Assert.True(t.PlatformSamples.Count >= 3);
        Assert.All(t.PlatformSamples, p => Assert.True(p.Count >= 6 && p.Height > 0.198f && p.Height < 0.25f));
        Assert.True(t.StepGenerationCountOnInitializing >= 40);
        Assert.True(t.AutoGeneratorColorPairs.Count >= 2);
        Assert.True(t.BackgroundColorsList.Count >= 2);
    }

    [Fact]
    public void The_bounce_takes_about_half_a_second_and_lands_at_both_ends()
    {
        var t = GameTuning.Load();
        // The inverse of the speed is the duration in seconds, so 0.45 to 0.6 allows speeds from
        // about 1.67 to 2.22.
        Assert.InRange(1f / t.PlayerAnimationSpeed, 0.45f, 0.6f);
        Assert.Equal(0f, t.PlayerJumpCurve.Evaluate(0f), 3);
        Assert.Equal(0f, t.PlayerJumpCurve.Evaluate(1f), 3);
        Assert.InRange(t.PlayerJumpCurve.Evaluate(0.5f), 1.5f, 3f);
    }

    [Fact]
    public void Obstacles_stand_out_from_every_ring_colour()
    {
        var t = GameTuning.Load();
        static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        // The luma weights add up to 1, so black gives 0 and white 1. The ring colour has to be
        // the brighter one by more than 0.3; an equal gap the other way fails.
        Assert.All(t.StepColor, c => Assert.True(Luma(c) - Luma(t.ObstacleColor) > 0.3f, HexColorConverter.ToHex(c)));
    }

    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("#00000080", 0f, 0f, 0f, 128f / 255f)]
    public void Colours_read_as_hex(string text, float r, float g, float b, float a)
    {
        Assert.True(HexColorConverter.TryParse(text, out var c));
        Assert.Equal(new Color(r, g, b, a), c);
    }

    [Theory]
    [InlineData("FF8000")]
    [InlineData("#FF80")]
    [InlineData("#GG8000")]
    public void Malformed_colours_are_refused(string text) => Assert.False(HexColorConverter.TryParse(text, out _));

    [Fact]
    public void A_broken_tuning_is_put_back_into_a_playable_range()
    {
        // NaN fails every ordered comparison, so the check for more than 0 below also proves that
        // it was replaced.
        var t = new GameTuning { BonusLevelNumber = 0, MaxHardnessLevelNumber = -3, BreakingBonusMax = float.NaN }.Sanitized();
        Assert.Equal(5, t.BonusLevelNumber);
        Assert.Equal(new GameTuning().MaxHardnessLevelNumber, t.MaxHardnessLevelNumber);
        Assert.True(t.BreakingBonusMax > 0f);
        Assert.NotEmpty(t.PlatformSamples);
        Assert.NotEmpty(t.StepColor);
        Assert.NotEmpty(t.AutoGeneratorColorPairs);
    }
}
