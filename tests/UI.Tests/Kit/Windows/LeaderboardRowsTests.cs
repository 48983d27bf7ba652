/*
 * Checks single leaderboard widgets on hand-built objects, without starting the world: the title
 * button, which translates its key, and the row view, which formats scores and may be set up again
 * for another entry.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using UI.Tests.Kit.Support;
using Vantor.UI;

namespace UI.Tests.Kit.Windows;

public class LeaderboardRowsTests : IDisposable
{
    private readonly WindowsWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_title_button_shows_the_localized_title()
    {
        world.Localization.Texts["#weekly"] = "This week";
        var obj = SceneObject.CreateUI("Board");
        var button = obj.AddComponent<LeaderboardButton>();
        button.nameText = obj.AddComponent<Text>();
        button.SetUp(new FakeLeaderboard("#weekly"));
        Assert.Equal("This week", button.nameText.Value);
    }

    [Fact]
    public void A_row_keeps_its_value_icon_when_the_entry_has_none()
    {
        var obj = SceneObject.CreateUI("Row");
        var row = obj.AddComponent<LeaderboardEntryView>();
        row.valueIcon = SceneObject.CreateUI("Icon", obj.Transform).AddComponent<Image>();
        row.score = SceneObject.CreateUI("Score", obj.Transform).AddComponent<Text>();
        var coin = new Sprite(new Texture2D("coin", 1, 1), 0, 0, 1, 1, "coin");
        var entry = FakeLeaderboard.Entry(1, "A", 12_345_678);
        entry.ValueIcon = coin;
        row.SetUp(entry);
        Assert.Same(coin, row.valueIcon.Sprite);
        // 12,345,678 is 12.345678 million, cut to two decimals and not rounded, which would give
        // 12,35. The decimal mark is a comma, and small scores such as 7 stay plain.
        Assert.Equal("12,34M", row.score.Value);

        // The same row is filled a second time with an entry that has no icon; the sprite from the
        // first entry must remain.
        row.SetUp(FakeLeaderboard.Entry(2, "B", 7));
        Assert.Same(coin, row.valueIcon.Sprite);
        Assert.Equal("7", row.score.Value);
    }
}
