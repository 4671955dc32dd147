namespace SnakeArena.Hosting.Online;

/// <summary>How the leaderboard server answered a request.</summary>
public enum ServerReplyKind
{
    /// <summary>Done.</summary>
    Ok,

    /// <summary>The token is missing or unknown to the server: sign up again.</summary>
    Unauthorized,

    /// <summary>Refused for good (a damaged or foreign replay, a bad name): sending it again will not help.</summary>
    Refused,

    /// <summary>Not reached, too slow, busy or failing: try again later.</summary>
    Unavailable,
}

/// <summary>A server's answer: its kind, the reason it gave, and the parsed body when it worked.</summary>
public sealed record ServerReply<T>(ServerReplyKind Kind, string Reason, T? Value);
