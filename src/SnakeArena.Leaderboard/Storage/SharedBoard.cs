using SnakeArena.Replays;

namespace SnakeArena.Leaderboard.Storage;

/// <summary>A board everybody plays from one seed: its rule set as the boards table keeps it, and that seed.</summary>
internal sealed record SharedBoard(MatchRules Rules, int Seed);
