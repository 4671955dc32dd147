namespace SnakeArena.Leaderboard.Storage;

/// <summary>
/// What the queue holds as every API server sees it: unfinished jobs in all and of one player, that
/// player's submissions and verifier time over the last minute.
/// </summary>
internal sealed record PlayerQueueLoad(long Unfinished, long PlayerUnfinished, long PlayerLastMinute, long PlayerVerifyMsLastMinute);
