namespace SnakeArena.Hosting.Online;

/// <summary>How the leaderboard server answered a request.</summary>
public enum ServerReplyKind
{
    /// <summary>Done.</summary>
    Ok,

    /// <summary>The token is missing or unknown to the server: sign up again.</summary>
    Unauthorized,

    /// <summary>Refused for good, as the API names its final refusals (a damaged replay, another version's, outside the rules, already counted; a bad name): sending it again will not help.</summary>
    Refused,

    /// <summary>Not reached, too slow, busy or failing: try again later.</summary>
    Unavailable,

    /// <summary>Taken but not yet answered (a queued submission): its state is asked for at the reply's address.</summary>
    Accepted,
}

/// <summary>
/// A server's answer: its kind, the reason it gave, the parsed body when it worked, the wait its
/// Retry-After asked for, and for an accepted request where its state is to be asked for.
/// </summary>
public sealed record ServerReply<T>(ServerReplyKind Kind, string Reason, T? Value, TimeSpan? RetryAfter = null, Uri? StateAddress = null);
