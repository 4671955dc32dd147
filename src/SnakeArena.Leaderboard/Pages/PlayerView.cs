using SnakeArena.Leaderboard.Storage;

namespace SnakeArena.Leaderboard.Pages;

/// <summary>What a player's page shows: their latest scores, newest first, and the boards whose replays cannot be watched yet.</summary>
public sealed record PlayerView(Player Player, IReadOnlyList<PlayedScore> Scores, IReadOnlyList<string> BoardsHidingReplays);
