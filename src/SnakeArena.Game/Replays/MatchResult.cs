namespace SnakeArena.Replays;

/// <summary>
/// How a match ended: its score, wins (rivals run into the player's body), the player's points
/// before the end and at most, deaths, game seconds played, fixed steps, and a fingerprint of the
/// board at the end that a replay must reach too.
/// </summary>
public readonly record struct MatchResult(
    int Score,
    int Wins,
    int Parts,
    int MaxParts,
    int PlayerDeaths,
    int RivalDeaths,
    float DurationSeconds,
    int Steps,
    ulong Fingerprint);
