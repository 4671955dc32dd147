namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>A row of tabs over the leaderboard screen's rows: their captions, the one shown, and what choosing one does.</summary>
public sealed record LeaderboardTabs(IReadOnlyList<string> Captions, int Selected, Action<int> Choose);
