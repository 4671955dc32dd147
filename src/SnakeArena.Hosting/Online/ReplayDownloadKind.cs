namespace SnakeArena.Hosting.Online;

/// <summary>How asking the server for a score's replay ended.</summary>
public enum ReplayDownloadKind
{
    /// <summary>The file came, within its size limit.</summary>
    Downloaded,

    /// <summary>The server has no such score on that board (404).</summary>
    Missing,

    /// <summary>The board keeps its replays back for now (403: the daily board until its day closes).</summary>
    Withheld,

    /// <summary>Past the server's download limit (429), with its wait.</summary>
    TooMany,

    /// <summary>No answer, a broken one, or a file over the limit.</summary>
    Unavailable,
}
