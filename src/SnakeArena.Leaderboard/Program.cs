using SnakeArena.Leaderboard;
using SnakeArena.Leaderboard.Storage;
using SnakeArena.Leaderboard.Verification;

if (args is [ReplayWorker.Flag])
{
    return ReplayWorker.Run(Console.In, Console.Out);
}

var (options, error) = ServerOptions.Parse(args, Environment.GetEnvironmentVariable(ServerOptions.DbVariable));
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

// The address is only ever shown as its description: a PostgreSQL password never reaches a line.
var (address, addressError) = DatabaseAddress.Parse(options.Db);
if (address is null)
{
    Console.Error.WriteLine($"leaderboard: {addressError}");
    return 2;
}
IScoreStore store;
try
{
    store = ScoreStores.Open(address);
    await store.MigrateAsync(CancellationToken.None).ConfigureAwait(false);
}
catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or TimeoutException)
{
    Console.Error.WriteLine($"leaderboard: cannot open the {address.Description}: {e.Message}");
    return 1;
}
using (store)
{
    using var verifier = new WorkerProcessVerifier(WorkerProcessVerifier.DefaultTimeLimit);
    var app = LeaderboardServer.Build(options, store, verifier, TimeProvider.System);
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
        Console.WriteLine($"leaderboard: {address.Description}, {options.Workers} verifiers, listening on {LeaderboardServer.Address(app)} (Ctrl+C stops)");
        await app.WaitForShutdownAsync().ConfigureAwait(false);
    }
}
return 0;
