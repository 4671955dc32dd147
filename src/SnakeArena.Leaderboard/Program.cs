/*
 * Starts the leaderboard process in one of its modes and turns the outcome into an exit code. A
 * lone worker flag hands standard input and output to the replay worker; otherwise the arguments
 * become options, the database is opened and migrated, and the role picks the path. The verifier
 * role takes jobs from the PostgreSQL queue until a signal stops it, while the other roles build
 * and run the web application. Exit code 2 means the arguments, settings or database address were
 * refused, 1 that the database or the listening address could not be opened, and 0 a normal end.
 */
using SnakeArena.Leaderboard;
using SnakeArena.Leaderboard.Storage;
using SnakeArena.Leaderboard.Verification;

// Matches only when the flag is the sole argument; with any other word beside it, the arguments
// are read as server options.
if (args is [ReplayWorker.Flag])
{
    return ReplayWorker.Run(Console.In, Console.Out);
}

if (ServerCommandLine.AsksForHelp(args))
{
    Console.WriteLine(ServerOptions.Usage);
    return 0;
}
var (options, settings, error) = ServerSettings.Read(args);
if (options is null)
{
    Console.Error.WriteLine($"leaderboard: {error}");
    Console.Error.WriteLine(ServerOptions.Usage);
    return 2;
}
void LevelsFromSettings(ILoggingBuilder logging) => logging.AddConfiguration(settings!.GetSection(ServerSettings.LoggingKey));

// The address is only ever shown as its description: a PostgreSQL password never reaches a line.
var (address, addressError) = DatabaseAddress.Parse(options.Db);
if (address is null)
{
    Console.Error.WriteLine($"leaderboard: {addressError}");
    return 2;
}
if (options.Role != ServerRole.Single && !address.IsPostgres)
{
    Console.Error.WriteLine("leaderboard: --role needs a PostgreSQL database (--db postgres://…), which every api and verifier process shares");
    return 2;
}
IScoreStore store;
try
{
    store = ScoreStores.Open(address);
    // Runs before the roles part, so a verifier process migrates the schema as well.
    await store.MigrateAsync(CancellationToken.None).ConfigureAwait(false);
}
catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or TimeoutException)
{
    Console.Error.WriteLine($"leaderboard: cannot open the {address.Description}: {e.Message}");
    return 1;
}
using (store)
{
    // Null in the single role, which makes Build leave out the queue and its endpoints. Being
    // declared inside the store's block, the queue and verifier are disposed before the store.
    using var queue = options.Role == ServerRole.Single ? null : new PostgresJobQueue(new PostgresDialect(address.Target));
    using var verifier = new WorkerProcessVerifier(TimeSpan.FromSeconds(options.VerifyLimitSeconds));
    if (options.Role == ServerRole.Verifier)
    {
        using var logs = LoggerFactory.Create(logging =>
        {
            LeaderboardServer.AddConsole(logging);
            LevelsFromSettings(logging);
        });
        using var stop = new CancellationTokenSource();
        using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, signal =>
        {
            // Suppresses the signal's default ending of the process, so RunAsync can return and
            // the closing line and disposals still run.
            signal.Cancel = true;
            stop.Cancel();
        });
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, signal =>
        {
            signal.Cancel = true;
            stop.Cancel();
        });
        var work = new QueueVerifier(
            queue!, verifier, options.Workers, TimeSpan.FromSeconds(options.LeaseSeconds), options.Tries, TimeSpan.FromMinutes(options.JobRetentionMinutes),
            logs.CreateLogger("SnakeArena.Leaderboard.Verifier"));
        Console.WriteLine($"leaderboard: verifier on the {address.Description}, {options.Workers} workers (Ctrl+C stops)");
        await work.RunAsync(stop.Token).ConfigureAwait(false);
        Console.WriteLine($"leaderboard: verifier stopped after {work.Work}");
        return 0;
    }
    var app = LeaderboardServer.Build(options, store, verifier, TimeProvider.System, LevelsFromSettings, queue);
    await using (app.ConfigureAwait(false))
    {
        try
        {
            // Started apart from the wait for shutdown, so that a failure to bind exits with 1 and
            // the address printed below is one the server already listens on.
            await app.StartAsync().ConfigureAwait(false);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"leaderboard: cannot listen on {options.Listen}:{options.Port}: {e.Message}");
            return 1;
        }
        var doing = options.Role == ServerRole.Api ? "api, verifiers take the queue" : $"{options.Workers} verifiers";
        Console.WriteLine($"leaderboard: {address.Description}, {doing}, listening on {LeaderboardServer.Address(app)} (Ctrl+C stops)");
        await app.WaitForShutdownAsync().ConfigureAwait(false);
    }
}
return 0;
