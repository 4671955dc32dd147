namespace SnakeArena.Leaderboard.Storage;

/// <summary>A job a verifier holds under <paramref name="Lease"/>; <paramref name="Tries"/> counts this take.</summary>
internal sealed record TakenJob(long Id, string Lease, int Tries, QueuedSubmission Submission);
