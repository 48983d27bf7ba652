/*
 * Shows leaderboards as tabs with a list of rows and the player's own entry. OnStartShowing
 * rebuilds the tabs, follows each leaderboard's player entry event and displays the first tab;
 * hiding the window unsubscribes again. Display uses the rows a leaderboard already holds when
 * they are in sync, and otherwise goes through Fetch, which shows the loading panel until the rows
 * reach Bind. The ranking buttons set isCurrentlyFriendsOnly and fetch again, after a Facebook
 * link request if one is needed.
 */
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;
using Vantor.Utils.UI;

namespace Vantor.UI;

/// <summary>
/// The leaderboards: one tab per leaderboard, a switch between the global and the friends-only ranking,
/// a recycling list of rows and the player's own row.
/// </summary>
public partial class LeaderboardWindow : WindowWithArgs<IEnumerable<ILeaderboard>>
{
    public InfiniteElementSet? elements;
    public LeaderboardEntryView? playerEntry;
    public Toolbar? toolbar;
    public SceneObject? loadingPanel;
    public Button? globalLeaderboardsButton;
    public Button? friendsOnlyLeaderboardButton;

    private readonly List<LeaderboardTab> leaderboards = new();
    private bool isCurrentlyFriendsOnly;
    private ValueHanlder<int>? tabHandler;
    /// <summary>
    /// Null until the window is first shown, which tells Unfollow that nothing has been subscribed
    /// yet.
    /// </summary>
    private Action? playerEntryHandler;

    public bool IsCurrentlyFriendsOnly => isCurrentlyFriendsOnly;

    public IReadOnlyList<LeaderboardTab> Tabs => leaderboards;

    private ILeaderboard? Selected
    {
        get
        {
            // A missing toolbar counts as -1 and gives no selection, as does an index past the
            // end: with three tabs, 0 to 2 are valid and 3 gives null.
            var index = toolbar?.SelectedTab.Value ?? -1;
            return index >= 0 && index < leaderboards.Count ? leaderboards[index].Leaderboard : null;
        }
    }

    protected override void OnStartShowing(IEnumerable<ILeaderboard> arguments)
    {
        playerEntryHandler ??= OnPlayerEntryUpdated;
        tabHandler ??= OnTabSelected;
        // Must run before the list is cleared, because Unfollow finds the old leaderboards through
        // it. Cleared first, they would keep calling this window.
        Unfollow();
        leaderboards.Clear();
        if (arguments != null)
        {
            foreach (var leaderboard in arguments)
            {
                if (leaderboard == null) continue;
                leaderboards.Add(new LeaderboardTab(leaderboard));
                leaderboard.OnPlayerEntryUpdated += playerEntryHandler;
            }
        }

        if (toolbar != null)
        {
            // One handler, attached after the rebuild, so that the first tab is displayed once.
            toolbar.SelectedTab.OnValueChanged -= tabHandler;
            toolbar.SetUp(leaderboards, 0);
            toolbar.SelectedTab.OnValueChanged += tabHandler;
            toolbar.SetSelected(0);
        }
        else if (leaderboards.Count > 0)
        {
            Display(leaderboards[0].Leaderboard);
        }

        if (globalLeaderboardsButton != null)
        {
            // OnStartShowing runs at each showing and adds a new lambda, so the earlier one is
            // removed first; otherwise one click would switch several times.
            globalLeaderboardsButton.OnClick.RemoveAllListeners();
            globalLeaderboardsButton.OnClick.AddListener(() => SetLeaderboardTypeAsFriendsOnly(false));
        }
        if (friendsOnlyLeaderboardButton != null)
        {
            friendsOnlyLeaderboardButton.OnClick.RemoveAllListeners();
            friendsOnlyLeaderboardButton.OnClick.AddListener(() => SetLeaderboardTypeAsFriendsOnly(true));
        }
    }

    protected internal override void OnStartHiding() => Unfollow();

    /// <summary>
    /// Runs the recycling list each frame, with the same pair of types that Bind passes to SetUp.
    /// </summary>
    public override void Update() => elements?.UpdateElements<LeaderboardEntryView, LeaderboardPlayerEntry>();

    /// <summary>Switches between the global and the friends-only ranking; friends-only asks for the Facebook link first.</summary>
    public void SetLeaderboardTypeAsFriendsOnly(bool friendsOnly)
    {
        isCurrentlyFriendsOnly = friendsOnly;
        var facebook = App.Core?.GetModule<IFacebookCloudAuthentication>();
        // Without a Facebook module there is nothing to link, and the friends-only rows are
        // fetched directly.
        if (friendsOnly && facebook != null && !facebook.IsLinked())
        {
            // The buttons and rows change only after the link succeeds.
            facebook.LinkAccount().Done(_ =>
            {
                if (!IsDestroyed) UpdateLeaderboards();
            });
            return;
        }
        UpdateLeaderboards();
    }

    private void OnTabSelected(int index)
    {
        if (index >= 0 && index < leaderboards.Count) Display(leaderboards[index].Leaderboard);
    }

    private void Display(ILeaderboard leaderboard)
    {
        // The previous tab's rows go first, so they don't stand under the new tab while its own
        // rows load.
        elements?.Clear();
        var entry = leaderboard.GetPlayerEntry();
        if (entry != null) BindPlayerEntry(entry);
        else
        {
            // Hidden until the fetch answers, so that the row doesn't show the player's place in
            // another leaderboard.
            SetActive(playerEntry, false);
            // Without a toolbar Selected is null; falling back to this leaderboard then lets the
            // fetched entry through.
            leaderboard.FetchPlayerEntry().Done(fetched =>
            {
                // A row that arrives after another tab was picked belongs to that other tab's leaderboard.
                if (IsDestroyed || fetched == null || !ReferenceEquals(Selected ?? leaderboard, leaderboard)) return;
                BindPlayerEntry(fetched);
            });
        }

        var players = leaderboard.GetPlayers();
        // Held rows are used only when there are some and the leaderboard reports them in sync.
        if (players == null || !players.Any() || !leaderboard.EntriesInSync)
        {
            Fetch(leaderboard, isCurrentlyFriendsOnly);
            return;
        }
        SetActive(loadingPanel, false);
        Bind(players);
    }

    private void Fetch(ILeaderboard leaderboard, bool friendsOnly)
    {
        elements?.Clear();
        SetActive(loadingPanel, true);
        // A rejected fetch leaves the loading panel up.
        leaderboard.FetchEntries(friendsOnly).Done(rows =>
        {
            if (IsDestroyed) return;
            SetActive(loadingPanel, false);
            // A null answer is bound as an empty list.
            Bind(rows ?? Enumerable.Empty<LeaderboardPlayerEntry>());
        });
    }

    private void Bind(IEnumerable<LeaderboardPlayerEntry> rows)
    {
        if (elements == null) return;
        elements.SetUp<LeaderboardEntryView, LeaderboardPlayerEntry>(rows);
        // Fills the visible rows now instead of waiting for the next Update.
        elements.UpdateElements<LeaderboardEntryView, LeaderboardPlayerEntry>();
    }

    private void UpdateLeaderboards()
    {
        // Only the button that leads to the other ranking is shown: in friends-only mode that is
        // the global one.
        SetActive(globalLeaderboardsButton, isCurrentlyFriendsOnly);
        SetActive(friendsOnlyLeaderboardButton, !isCurrentlyFriendsOnly);
        foreach (var tab in leaderboards) Fetch(tab.Leaderboard, isCurrentlyFriendsOnly);
    }

    private void OnPlayerEntryUpdated()
    {
        if (IsDestroyed) return;
        // The event doesn't say which leaderboard changed, so the selected one is read again. An
        // update from a tab in the background just binds the selected entry once more.
        var entry = Selected?.GetPlayerEntry();
        if (entry != null) BindPlayerEntry(entry);
    }

    private void BindPlayerEntry(LeaderboardPlayerEntry entry)
    {
        if (playerEntry == null) return;
        SetActive(playerEntry, true);
        playerEntry.SetUp(entry);
    }

    private void Unfollow()
    {
        if (playerEntryHandler == null) return;
        foreach (var tab in leaderboards) tab.Leaderboard.OnPlayerEntryUpdated -= playerEntryHandler;
    }

    private static void SetActive(Component? component, bool active)
    {
        if (SceneObject.Exists(component)) component!.SceneObject.SetActive(active);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (SceneObject.Exists(obj)) obj!.SetActive(active);
    }
}
