/*
 * Checks the strip of five level numbers on the start screen, with its marks and the backgrounds
 * between them. The first test builds a world at a given level and compares the whole strip with a
 * table. The second keeps one world and changes the level by play and by a direct load, to see
 * that the strip is redrawn when the start screen returns. Sprites are compared by reference, so a
 * mark counts as finished only if it holds the strip's own icon.
 */
namespace Game.Tests.Screens;

public class LevelStripTests
{
    /// <summary>
    /// The place p of the level in its group of five, from 1 to 5, decides the rest: marks with an
    /// index below p are finished, mark p is current, and backgrounds below p - 1 are finished.
    /// Level 7 has place 2, so marks 0 and 1 are finished, mark 2 is current and background 0 is
    /// finished. Places 4 and 5 have no current mark.
    /// </summary>
    public static IEnumerable<object[]> Cases => new[]
    {
        // level, numbers, finished marks, finished backgrounds, current mark (-1: none)
        new object[] { 1, "1 2 3 4 5", new[] { 0 }, Array.Empty<int>(), 1 },
        new object[] { 5, "1 2 3 4 5", new[] { 0, 1, 2, 3 }, new[] { 0, 1, 2, 3 }, -1 },
        new object[] { 7, "6 7 8 9 10", new[] { 0, 1 }, new[] { 0 }, 2 },
        new object[] { 9, "6 7 8 9 10", new[] { 0, 1, 2, 3 }, new[] { 0, 1, 2 }, -1 },
        new object[] { 10, "6 7 8 9 10", new[] { 0, 1, 2, 3 }, new[] { 0, 1, 2, 3 }, -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_strip_shows_the_group_of_the_level_to_play(int level, string numbers, int[] finished, int[] finishedBackgrounds, int current)
    {
        var s = new ScreensWorld(level: level);
        var strip = Engine.SceneObject.FindObjectOfType<LevelsProgress>()!;
        Assert.Equal(numbers, string.Join(" ", strip.levelsText.Select(t => t.Value)));
        for (int i = 0; i < strip.levels.Count; i++)
        {
            var sprite = strip.levels[i].Sprite;
            if (finished.Contains(i)) Assert.Same(strip.completeLevelIcon, sprite);
            else if (i == current) Assert.Same(strip.currentLevelIcon, sprite);
            else
            {
                // A mark still ahead is checked only for what it must not show, so its plain
                // sprite may change freely.
                Assert.NotSame(strip.completeLevelIcon, sprite);
                Assert.NotSame(strip.currentLevelIcon, sprite);
            }
        }
        // Comparing two booleans checks both directions: a listed background must have the
        // finished sprite and an unlisted one must not.
        for (int i = 0; i < strip.backgrounds.Count; i++)
            Assert.Equal(finishedBackgrounds.Contains(i), ReferenceEquals(strip.completeBackground, strip.backgrounds[i].Sprite));
        _ = s;
    }

    [Fact]
    public void The_strip_follows_the_level_when_the_start_screen_comes_back()
    {
        var s = new ScreensWorld(level: 3, tune: t => t.TotalStepMinCurve = t.TotalStepMaxCurve = Engine.Animation.Curve.Flat(0.03f));
        var strip = Engine.SceneObject.FindObjectOfType<LevelsProgress>()!;
        Assert.Same(strip.currentLevelIcon, strip.levels[3].Sprite);
        s.FinishByPlaying();
        s.RevealFinish();
        s.Screens.Continue();
        // Continue need not change the level at once, so the test steps until level 4 is reached,
        // within a limit of 200. One more step lets the strip redraw.
        s.StepUntil(() => s.Gm.currentLevel == 4, 200);
        s.Step();
        Assert.Equal("1", strip.levelsText[0].Value);
        Assert.All(strip.levels, l => Assert.Same(strip.completeLevelIcon, l.Sprite));
        Assert.Equal(new[] { true, true, true, false }, strip.backgrounds.Select(b => ReferenceEquals(strip.completeBackground, b.Sprite)));

        s.Gm.LoadLevel(6);
        // Hiding the start screen for a frame and showing it again makes it come back, which is
        // when the strip must pick up level 6. That is place 1 of the second group: mark 0
        // finished, mark 1 current, no finished background.
        s.Gm.Hud.StartScreenVisible = false;
        s.Step();
        s.Gm.Hud.StartScreenVisible = true;
        s.Step();
        Assert.Equal("6", strip.levelsText[0].Value);
        Assert.Same(strip.currentLevelIcon, strip.levels[1].Sprite);
        Assert.NotSame(strip.completeBackground, strip.backgrounds[0].Sprite);
        Assert.NotSame(strip.completeLevelIcon, strip.levels[2].Sprite);
    }
}
