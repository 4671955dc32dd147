using SnakeArena.Leaderboard.Storage;

namespace SnakeArena.Leaderboard.Pages;

/// <summary>
/// What the board page shows: the boards to choose from, one board's top in a scope, and whether its
/// replays can be watched yet; <see cref="ScopeBoard"/> is the board the time scopes' tabs open.
/// </summary>
public sealed record BoardView(
    IReadOnlyList<string> Boards,
    string Board,
    string ScopeBoard,
    string Scope,
    IReadOnlyList<RankedScore> Entries,
    bool ReplaysOpen,
    DateOnly? DailyDay,
    long MinutesLeft);
