using Vantor.Cloud;
using Vantor.Promises;

namespace Cloud.Tests.Leaderboards;

/// <summary>Scores the test sets by hand; posting allowed unless switched off.</summary>
public sealed class TestScores : ScoresHandler
{
    public readonly Dictionary<string, BigNumber> Scores = new();
    public bool Allowed = true;

    public override Func<BigNumber> GetScoreForLeaderboard(string id) =>
        () => Scores.TryGetValue(id, out var score) ? score : default;

    public override bool CanPostScore(string id) => Allowed;
}
