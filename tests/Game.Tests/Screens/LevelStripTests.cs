namespace Game.Tests.Screens;

public class LevelStripTests
{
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
                Assert.NotSame(strip.completeLevelIcon, sprite);
                Assert.NotSame(strip.currentLevelIcon, sprite);
            }
        }
        for (int i = 0; i < strip.backgrounds.Count; i++)
            Assert.Equal(finishedBackgrounds.Contains(i), ReferenceEquals(strip.completeBackground, strip.backgrounds[i].Sprite));
        _ = s;
    }

    [Fact]
    public void The_strip_keeps_what_it_showed_when_the_next_level_loads_in_the_same_scene()
    {
        var s = new ScreensWorld(level: 7);
        var strip = Engine.SceneObject.FindObjectOfType<LevelsProgress>()!;
        SaveController.SetPassedLevels(11);
        s.Gm.LoadLevel(11);
        s.Step();
        Assert.Equal("6", strip.levelsText[0].Value);
    }
}
