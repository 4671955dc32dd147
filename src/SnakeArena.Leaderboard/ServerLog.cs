using System.Net;

namespace SnakeArena.Leaderboard;

/// <summary>The server's log lines, one generated method each.</summary>
internal static partial class ServerLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "{Client} {Method} {Path}{Query} {Status} {Ms:0.0} ms")]
    public static partial void Request(ILogger log, IPAddress? client, string method, PathString path, QueryString query, string status, double ms);

    [LoggerMessage(Level = LogLevel.Error, Message = "{Method} {Path} failed")]
    public static partial void Failed(ILogger log, Exception? fault, string method, PathString path);
}
