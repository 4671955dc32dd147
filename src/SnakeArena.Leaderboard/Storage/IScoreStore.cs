using SnakeArena.Replays;

namespace SnakeArena.Leaderboard.Storage;

/// <summary>Where players and verified scores live. Every implementation speaks the same schema and queries.</summary>
internal interface IScoreStore : IDisposable
{
    /// <summary>A short name of the store for logs: "sqlite" or "postgres".</summary>
    string Kind { get; }

    /// <summary>Creates the tables on first start and moves an older schema forward.</summary>
    Task MigrateAsync(CancellationToken cancel);

    Task CreatePlayerAsync(Player player, byte[] tokenHash, long createdAt, CancellationToken cancel);

    /// <summary>The player whose token hashes to <paramref name="tokenHash"/>, if any.</summary>
    Task<Player?> FindPlayerByTokenAsync(byte[] tokenHash, CancellationToken cancel);

    Task RenamePlayerAsync(string playerId, string name, CancellationToken cancel);

    /// <summary>Answers when the database does; throws its fault otherwise.</summary>
    Task CheckAsync(CancellationToken cancel);

    /// <summary>The board's rule set; a board seen for the first time opens with <paramref name="opening"/>.</summary>
    Task<MatchRules> BoardRulesAsync(string board, MatchRules opening, long now, CancellationToken cancel);

    /// <summary>
    /// The rule set and seed of a board everybody plays from one seed; a board seen for the first time opens
    /// with <paramref name="opening"/> and <paramref name="seed"/>, and every later call, from any process,
    /// gets what the first one stored.
    /// </summary>
    Task<SharedBoard> SharedBoardAsync(string board, MatchRules opening, int seed, long now, CancellationToken cancel);

    /// <summary>The SHA-256 of the replay behind a score of <paramref name="board"/>, or null when the board holds no such score.</summary>
    Task<byte[]?> ReplayHashAsync(string board, long scoreId, CancellationToken cancel);

    /// <summary>The stored replay of a score, or null when there is none.</summary>
    Task<byte[]?> ReplayAsync(long scoreId, CancellationToken cancel);

    /// <summary>Every board's name, in order.</summary>
    Task<IReadOnlyList<string>> BoardNamesAsync(CancellationToken cancel);

    Task<Player?> FindPlayerAsync(string playerId, CancellationToken cancel);

    /// <summary>The player's latest <paramref name="count"/> scores over every board, newest first.</summary>
    Task<IReadOnlyList<PlayedScore>> PlayerScoresAsync(string playerId, int count, CancellationToken cancel);

    /// <summary>Whether a match with this key (<see cref="Replay.MatchKey"/>) is on any board.</summary>
    Task<bool> HasMatchAsync(byte[] matchKey, CancellationToken cancel);

    /// <summary>Stores a verified score with its replay; false when the same match is on a board already.</summary>
    Task<bool> AddScoreAsync(NewScore score, CancellationToken cancel);

    /// <summary>Each player's best of the scope's period that began at <paramref name="periodStart"/> (Unix ms), ranks <paramref name="first"/> to <paramref name="last"/>.</summary>
    Task<IReadOnlyList<RankedScore>> TopAsync(string board, ScoreScope scope, long periodStart, int first, int last, CancellationToken cancel);

    /// <summary>A player's best of that period and its rank, or null when the player has no score in it.</summary>
    Task<RankedScore?> RankAsync(string board, string playerId, ScoreScope scope, long periodStart, CancellationToken cancel);
}
