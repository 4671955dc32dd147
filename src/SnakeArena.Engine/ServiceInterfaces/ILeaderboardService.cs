namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>
/// An online game service: sign-in of the local user and all-time leaderboards. Handlers are called
/// on the main thread, between frames or at once.
/// </summary>
public interface ILeaderboardService
{
    /// <summary>The player's id on an online board once it has one, else null; a match played with one is that player's.</summary>
    string? PlayerId => null;

    /// <summary>The local user is signed in.</summary>
    bool IsSignedIn { get; }

    /// <summary>Sets the service up with its default client configuration and makes it the active one.</summary>
    void Initialise(bool debugLogging);

    /// <summary>Signs the local user in under a player name; the handler gets whether it worked.</summary>
    void SignIn(string playerName, Action<bool> done);

    /// <summary>Reports a score of the local user to a leaderboard.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> done);

    /// <summary>Fills the query's scores, in rank order; the handler gets whether the load worked.</summary>
    void LoadScores(LeaderboardQuery query, Action<bool> done);

    /// <summary>The profiles of the given users, in the order asked for (unknown users left out).</summary>
    void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> done);

    /// <summary>Shows the service's own screen of a leaderboard.</summary>
    void ShowLeaderboard(string leaderboardId);
}
