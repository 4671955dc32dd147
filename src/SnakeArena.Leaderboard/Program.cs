using SnakeArena.Leaderboard;
using SnakeArena.Leaderboard.Storage;
using SnakeArena.Leaderboard.Verification;

if (args is [ReplayWorker.Flag])
{
    return ReplayWorker.Run(Console.In, Console.Out);
}

var (options, error) = ServerOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"leaderboard: {error}");
    Console.Error.WriteLine(ServerOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(ServerOptions.Usage);
    return 0;
}

IScoreStore store;
try
{
    store = ScoreStores.Open(options.Db);
    await store.MigrateAsync(CancellationToken.None).ConfigureAwait(false);
}
catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
{
    Console.Error.WriteLine($"leaderboard: cannot open the database {Redacted(options.Db)}: {e.Message}");
    return 1;
}
using (store)
{
    using var verifier = new WorkerProcessVerifier(WorkerProcessVerifier.DefaultTimeLimit);
    var app = LeaderboardServer.Build(options, store, verifier, TimeProvider.System, options.Quiet ? null : Console.Out);
    await using (app.ConfigureAwait(false))
    {
        try
        {
            await app.StartAsync().ConfigureAwait(false);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"leaderboard: cannot listen on {options.Listen}:{options.Port}: {e.Message}");
            return 1;
        }
        Console.WriteLine($"leaderboard: {store.Kind} store {Redacted(options.Db)}, {options.Workers} verifiers, listening on {LeaderboardServer.Address(app)} (Ctrl+C stops)");
        await app.WaitForShutdownAsync().ConfigureAwait(false);
    }
}
return 0;

// A postgres address may hold a password: it never reaches a log line.
static string Redacted(string db) =>
    ScoreStores.IsPostgres(db) && Uri.TryCreate(db, UriKind.Absolute, out var u) && u.UserInfo.Contains(':', StringComparison.Ordinal)
        ? db.Replace(u.UserInfo, u.UserInfo[..u.UserInfo.IndexOf(':', StringComparison.Ordinal)] + ":***", StringComparison.Ordinal)
        : db;
