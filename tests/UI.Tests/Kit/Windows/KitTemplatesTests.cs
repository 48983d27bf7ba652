using UI.Tests.Kit.Support;
using Vantor.UI;

namespace UI.Tests.Kit.Windows;

/// <summary>The account and leaderboard windows are made from their code-built templates without a complaint.</summary>
public class KitTemplatesTests : IDisposable
{
    private readonly WindowsWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Every_account_and_leaderboard_window_is_made_from_its_template()
    {
        world.Start();
        world.FinishStartUp();
        Assert.NotNull(world.Manager.GetWindow<CloudManagerWindow>());
        Assert.NotNull(world.Manager.GetWindow<SyncCloudSaveWindowPopUp>());
        Assert.NotNull(world.Manager.GetWindow<AppRedirectWindow>());
        var leaderboard = world.Manager.GetWindow<LeaderboardWindow>()!;
        Assert.NotNull(leaderboard);
        Assert.All(new Window[] { world.Get<CloudManagerWindow>(), world.Get<SyncCloudSaveWindowPopUp>(), world.Get<AppRedirectWindow>(), leaderboard },
            w => Assert.False(w.IsShown));
        Assert.Empty(world.Logs.Errors);
        Assert.Empty(world.Logs.Exceptions);

        // The list's ring is sized from the template: viewport height over the row pitch, plus one.
        leaderboard.elements!.SetUp<LeaderboardEntryView, Vantor.Data.LeaderboardPlayerEntry>(FakeLeaderboard.Rows(3));
        Assert.Equal(LeaderboardWindowTemplates.RowHeight + LeaderboardWindowTemplates.RowSpacing, leaderboard.elements.ElementHeight);
        Assert.True(leaderboard.elements.VisibleElementCount > 1);
    }
}
