namespace SnakeArena.History;

/// <summary>One finished match of the player's: when it was played, its score, its wins and how long it lasted.</summary>
public readonly record struct MatchRecord(DateTimeOffset PlayedAt, int Score, int Wins, float Seconds);
