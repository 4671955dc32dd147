/*
 * Shapes of the JSON bodies the API reads and writes; endpoints fill them by position, so swapping
 * two parameters of one type still compiles but mixes up the values.
 */
namespace SnakeArena.Leaderboard.Api;

internal sealed record NameRequest(string? Name);

/// <summary>
/// Token is set only by sign-up; a rename passes null, as the server holds just the hash.
/// </summary>
internal sealed record PlayerReply(string Id, string Name, string? Token);

internal sealed record ErrorReply(string Error);

internal sealed record HealthReply(string Status);

/// <summary>
/// DurationSeconds is milliseconds divided by 1000.0, keeping the fraction: 61500 becomes 61.5.
/// </summary>
internal sealed record SubmissionReply(long Score, int Parts, double DurationSeconds, long? ClaimedScore, long Rank, double VerificationMs);

internal sealed record TopEntry(long Rank, string PlayerId, string Name, long Score, int Parts, double DurationSeconds, DateTimeOffset At, long ScoreId);

internal sealed record TopReply(string Board, string Scope, IReadOnlyList<TopEntry> Entries);

/// <summary>
/// Id is the job's ticket, which GET /submissions/{id} takes.
/// </summary>
internal sealed record QueuedReply(string Id, string Status);

/// <summary>A queued submission: pending, verified (what a 201 would have said) or refused (the status it is answered with and the reason).</summary>
internal sealed record SubmissionStatusReply(
    string Id, string Status, long? Score, int? Parts, double? DurationSeconds, long? ClaimedScore, long? Rank, double? VerificationMs, int? RefusalStatus, string? Error);

internal sealed record DailyReply(string Board, string Day, int Seed, SnakeArena.Replays.MatchRules Rules, long SecondsLeft);
