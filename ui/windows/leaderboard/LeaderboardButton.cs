/*
 * Fills a list row with the localized text of a leaderboard's title, or with an empty string for
 * null, and ignores clicks.
 */
using Engine.UI;
using Vantor.Services;
using Vantor.Utils.UI;

namespace Vantor.UI;

/// <summary>A list element showing a leaderboard's localized title.</summary>
public class LeaderboardButton : ElementFor<ILeaderboard>
{
    public Text? nameText;

    protected override void OnSetUp(ILeaderboard leaderboard)
    {
        if (nameText != null) nameText.Value = leaderboard == null ? string.Empty : WindowTexts.Get(leaderboard.GetTitle());
    }

    protected override void OnClicked() { }
}
