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
}

/// <summary>A server's answer: its kind, the reason it gave, the parsed body when it worked, and the wait its Retry-After asked for.</summary>
public sealed record ServerReply<T>(ServerReplyKind Kind, string Reason, T? Value, TimeSpan? RetryAfter = null);
