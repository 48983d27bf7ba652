/*
 * Tests LeaderboardWindow with two fake leaderboards and a fake Facebook module, set up before the
 * world starts. Open shows the window for the given boards, which become tabs; the selected board
 * is fetched unless it is already in sync. The fakes record the fetches, and tests answer them by
 * resolving the stored promises. Switching to friends only goes through the Facebook link first,
 * and the player's own row is filled and followed separately from the list.
 */
using UI.Tests.Kit.Support;
using Vantor.Data;
using Vantor.Services;
using Vantor.UI;
using Vantor.Utils.UI;

namespace UI.Tests.Kit.Windows;

public class LeaderboardWindowTests : IDisposable
{
    private readonly WindowsWorld world = new();
    private readonly FakeLeaderboard daily = new("#daily");
    private readonly FakeLeaderboard weekly = new("#weekly");
    private readonly FakeFacebookAuth facebook = new();
    private LeaderboardWindow window = null!;

    public LeaderboardWindowTests()
    {
        world.Localization.Texts["#daily"] = "Today";
        world.Localization.Texts["#weekly"] = "This week";
        world.App.Modules.Add(facebook);
        world.Start();
        world.FinishStartUp();
        window = world.Get<LeaderboardWindow>();
    }

    public void Dispose() => world.Dispose();

    private void Open(params ILeaderboard[] boards)
    {
        world.Manager.Show<LeaderboardWindow, IEnumerable<ILeaderboard>>(boards);
        world.Settle();
        Assert.True(window.IsShown);
    }

    /// <summary>
    /// Sorted by position, because the list reuses its row objects and their order need not match
    /// what is on screen.
    /// </summary>
    private List<LeaderboardEntryView> ShownRows() =>
        window.elements!.GetActiveElements<LeaderboardEntryView>().Select(r => r!).OrderBy(r => r.Value.Position).ToList();

    private List<ToolbarButton> Tabs() => window.toolbar!.tabsSet!.GetActiveElements<ToolbarButton>().Select(b => b!).ToList();

    [Fact]
    public void Two_leaderboards_give_two_tabs_with_the_first_selected_and_fetched()
    {
        Open(daily, weekly);
        Assert.Equal(new[] { "Today", "This week" }, Tabs().Select(t => t.nameText!.Value));
        Assert.True(Tabs()[0].Selected);
        Assert.False(Tabs()[1].Selected);
        // An entry in Fetches is the friends-only flag of one request, so a single false means one
        // global fetch. The board behind the unselected tab is not fetched until its tab is
        // clicked.
        Assert.Equal(new[] { false }, daily.Fetches);
        Assert.Empty(weekly.Fetches);
        Assert.True(window.loadingPanel!.ActiveSelf);

        daily.EntryAnswers[0].Resolve(FakeLeaderboard.Rows(30));
        world.Step();
        Assert.False(window.loadingPanel.ActiveSelf);
        var rows = ShownRows();
        // Of the 30 entries only as many rows exist as the list can show; the rest get a row when
        // scrolled to.
        Assert.Equal(window.elements!.VisibleElementCount, rows.Count);
        Assert.Equal("P1", rows[0].displayName!.Value);
        Assert.Equal("1", rows[0].position!.Value);
        Assert.Equal("1,50K", rows[0].score!.Value);

        Tabs()[1].OnPointerClick(null!);
        Assert.Equal(1, window.toolbar!.SelectedTab.Value);
        Assert.Equal(new[] { false }, weekly.Fetches);
    }

    [Fact]
    public void A_leaderboard_in_sync_is_shown_without_a_fetch_or_the_loading_panel()
    {
        // Entries and player row are both present and in sync before opening, so neither kind of
        // request may be sent.
        daily.Players = FakeLeaderboard.Rows(3);
        daily.EntriesInSync = true;
        daily.Player = FakeLeaderboard.Entry(7, "Me", 12);
        Open(daily);
        Assert.Empty(daily.Fetches);
        Assert.False(window.loadingPanel!.ActiveSelf);
        Assert.Equal(new[] { "P1", "P2", "P3" }, ShownRows().Select(r => r.displayName!.Value));
        Assert.True(window.playerEntry!.SceneObject.ActiveSelf);
        Assert.Equal("Me", window.playerEntry.displayName!.Value);
        Assert.Equal(0, daily.PlayerFetches);
    }

    [Fact]
    public void A_missing_player_row_hides_until_it_is_fetched()
    {
        Open(daily);
        // The board has no player entry yet, so the row is hidden and requested once. It appears
        // as soon as the answer resolves, without a further step.
        Assert.False(window.playerEntry!.SceneObject.ActiveSelf);
        Assert.Equal(1, daily.PlayerFetches);
        daily.PlayerAnswer.Resolve(FakeLeaderboard.Entry(99, "Me", 5));
        Assert.True(window.playerEntry.SceneObject.ActiveSelf);
        Assert.Equal("99", window.playerEntry.position!.Value);
    }

    [Fact]
    public void A_rejected_fetch_leaves_the_loading_panel_up()
    {
        Open(daily);
        daily.EntryAnswers[0].Reject(new Exception("offline"));
        world.Step();
        Assert.True(window.loadingPanel!.ActiveSelf);
    }

    [Fact]
    public void Friends_only_while_unlinked_asks_for_the_link_first_and_fetches_after_it()
    {
        Open(daily, weekly);
        WindowsWorld.Click(window.friendsOnlyLeaderboardButton);
        Assert.Equal(1, facebook.LinkCalls);
        // The flag changes on the click, but fetching waits for the link, so the list of fetches
        // is still the old one.
        Assert.True(window.IsCurrentlyFriendsOnly);
        Assert.Equal(new[] { false }, daily.Fetches);

        facebook.LinkAnswer.Resolve(new FacebookProfile());
        // Once linked, both boards are fetched with the friends-only flag, including the one whose
        // tab is not selected. The two filter buttons swap places at the same moment.
        Assert.Equal(new[] { false, true }, daily.Fetches);
        Assert.Equal(new[] { true }, weekly.Fetches);
        Assert.True(window.globalLeaderboardsButton!.SceneObject.ActiveSelf);
        Assert.False(window.friendsOnlyLeaderboardButton!.SceneObject.ActiveSelf);

        WindowsWorld.Click(window.globalLeaderboardsButton);
        Assert.Equal(new[] { false, true, false }, daily.Fetches);
        Assert.False(window.globalLeaderboardsButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_link_keeps_the_view_and_the_friends_only_flag()
    {
        Open(daily);
        WindowsWorld.Click(window.friendsOnlyLeaderboardButton);
        facebook.LinkAnswer.Reject(new Exception("cancelled"));
        // The flag was set before the link was answered and stays set when the link fails. The
        // list is not fetched again and the friends-only button remains visible.
        Assert.True(window.IsCurrentlyFriendsOnly);
        Assert.Equal(new[] { false }, daily.Fetches);
        Assert.True(window.friendsOnlyLeaderboardButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Player_row_events_follow_the_window_from_show_to_hide()
    {
        Open(daily, weekly);
        Assert.Equal(1, daily.Followers);
        // The player entry is replaced before the event is raised, so the row can show the new
        // position when the event arrives.
        daily.Player = FakeLeaderboard.Entry(3, "Me", 50);
        daily.RaisePlayerEntryUpdated();
        Assert.Equal("3", window.playerEntry!.position!.Value);

        WindowsWorld.Click(window.closeButton);
        world.Settle();
        Assert.False(window.IsShown);
        // Hiding must drop the subscriptions on both boards. Otherwise the second Open would count
        // two followers on daily and keep one on weekly, which is no longer shown.
        Assert.Equal(0, daily.Followers);
        Assert.Equal(0, weekly.Followers);

        Open(daily);
        Assert.Equal(1, daily.Followers);
        Assert.Equal(0, weekly.Followers);
        Assert.Single(Tabs());
    }

    [Fact]
    public void The_rows_recycle_as_the_list_scrolls()
    {
        Open(daily);
        daily.EntryAnswers[0].Resolve(FakeLeaderboard.Rows(100));
        var content = window.elements!.scrollRect!.Content!;
        // Scrolls down by 40.5 row heights, half a row past a boundary so that rounding cannot tip
        // the result. Forty rows are fully passed, giving pivot 40 counted from zero, and the
        // first live row holds position 41 counted from one.
        content.AnchoredPosition = new System.Numerics.Vector2(0, window.elements.ElementHeight * 40.5f);
        world.Step();
        Assert.Equal(40, window.elements.CurrentPivot);
        Assert.Equal(41, ShownRows()[0].Value.Position);
    }
}
