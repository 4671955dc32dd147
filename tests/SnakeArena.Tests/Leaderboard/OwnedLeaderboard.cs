using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>The game's own leaderboard service with an account on a server: its matches are that player's.</summary>
internal sealed class OwnedLeaderboard(ILeaderboardService local, string playerId) : ILeaderboardService
{
    public string? PlayerId => playerId;

    public bool IsSignedIn => local.IsSignedIn;

    public void Initialise(bool debugLogging) => local.Initialise(debugLogging);

    public void SignIn(string playerName, Action<bool> done) => local.SignIn(playerName, done);

    public void ReportScore(long score, string leaderboardId, Action<bool> done) => local.ReportScore(score, leaderboardId, done);

    public void LoadScores(LeaderboardQuery query, Action<bool> done) => local.LoadScores(query, done);

    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> done) => local.LoadUsers(userIds, done);

    public void ShowLeaderboard(string leaderboardId) => local.ShowLeaderboard(leaderboardId);
}
