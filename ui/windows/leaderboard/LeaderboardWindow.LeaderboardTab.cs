using Engine.Rendering;
using Vantor.Services;
using Vantor.Utils.UI;

namespace Vantor.UI;

public partial class LeaderboardWindow
{
    /// <summary>A tab of the window: one leaderboard, named by its localized title.</summary>
    public sealed class LeaderboardTab : ITab
    {
        public LeaderboardTab(ILeaderboard leaderboard) => Leaderboard = leaderboard;

        public ILeaderboard Leaderboard { get; }

        public string Name => WindowTexts.Get(Leaderboard.GetTitle());

        public Sprite? Icon => null;
    }
}
