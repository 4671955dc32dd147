using System.Globalization;
using System.Net;
using SnakeArena.Leaderboard.Verification;

namespace SnakeArena.Leaderboard;

/// <summary>The server's command line; a mistake comes back as a one-line reason.</summary>
internal sealed class ServerOptions
{
    public const string Usage = """
        usage: leaderboard [options]

          --port N                    port to listen on (default 8766; 0 picks a free one)
          --listen ADDRESS            address to listen on (default 127.0.0.1)
          --db PATH|postgres://…      a SQLite file, created on first start (default leaderboard.db),
                                      or a PostgreSQL database: postgres://user:password@host:port/database
                                      or "Host=…;Port=…;Database=…;Username=…;Password=…"
                                      (default from the environment's SNAKE_ARENA_LEADERBOARD_DB)
          --role api|verifier         with PostgreSQL only: take submissions into the database's queue and
                                      answer queries (api), or verify the queue's jobs (verifier); any number
                                      of each on any machine (default: one process doing both)
          --workers N                 replays verified at once (default: the number of cores)
          --backlog N                 submissions that may wait for a worker (default 256; with --role api,
                                      unfinished jobs in the queue)
          --player-queue N            with --role api: a player's unfinished jobs at once (default 4)
          --lease-seconds N           with --role verifier: a job's lease, renewed while it runs (default 30)
          --tries N                   with --role verifier: verifiers a replay may stop before it is refused (default 3)
          --job-retention-minutes N   with --role verifier: how long a verified or refused job stays in the queue
                                      before it is deleted (default 1440, a day; at least 10, the span the
                                      player limits count)
          --requests-per-minute N     per client address (default 600)
          --submissions-per-minute N  per player (default 20)
          --signups-per-hour N        new players per client address (default 10)
          --replays-per-minute N      replay downloads per client address (default 60)
          --verify-seconds-per-minute N  verifier time per player a minute (default 60)
          --verify-limit-seconds N    a replay's time on a worker before the worker counts as hung, is
                                      killed and the replay tried once more (default 120)
          --trust-forwarded-for       behind a reverse proxy: the client address is the one the proxy
                                      puts in X-Forwarded-For (only proxies on loopback or --proxy)
          --proxy ADDRESS             a reverse proxy's address whose X-Forwarded-For is believed
          --quiet                     no line per request
          --help
        """;

    public int Port { get; set; } = 8766;

    public IPAddress Listen { get; set; } = IPAddress.Loopback;

    public string Db { get; set; } = "leaderboard.db";

    public int Workers { get; set; } = Environment.ProcessorCount;

    public int Backlog { get; set; } = 256;

    public ServerRole Role { get; set; } = ServerRole.Single;

    public int PlayerQueue { get; set; } = 4;

    public int LeaseSeconds { get; set; } = 30;

    public int Tries { get; set; } = 3;

    public int JobRetentionMinutes { get; set; } = 24 * 60;

    public int RequestsPerMinute { get; set; } = 600;

    public int SubmissionsPerMinute { get; set; } = 20;

    public int SignUpsPerHour { get; set; } = 10;

    public int ReplaysPerMinute { get; set; } = 60;

    public int VerifySecondsPerMinute { get; set; } = 60;

    public int VerifyLimitSeconds { get; set; } = (int)WorkerProcessVerifier.DefaultTimeLimit.TotalSeconds;

    public bool TrustForwardedFor { get; set; }

    public List<IPAddress> Proxies { get; } = [];

    public bool Quiet { get; set; }

    /// <summary>Where the database address comes from when --db is not given.</summary>
    public const string DbVariable = "SNAKE_ARENA_LEADERBOARD_DB";

    public bool Help { get; set; }

    /// <summary>The options of <paramref name="args"/>; the database address of the environment (<paramref name="environmentDb"/>) unless --db says otherwise.</summary>
    public static (ServerOptions? Options, string? Error) Parse(IReadOnlyList<string> args, string? environmentDb = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new ServerOptions();
        if (!string.IsNullOrEmpty(environmentDb))
        {
            o.Db = environmentDb;
        }
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h")
            {
                o.Help = true;
                continue;
            }
            if (name == "--quiet")
            {
                o.Quiet = true;
                continue;
            }
            if (name == "--trust-forwarded-for")
            {
                o.TrustForwardedFor = true;
                continue;
            }
            if (i + 1 >= args.Count)
            {
                return (null, name.StartsWith("--", StringComparison.Ordinal) ? $"{name} needs a value" : $"unexpected argument {name}");
            }
            var value = args[++i];
            var error = name switch
            {
                "--port" => Number(value, name, 0, 65535, n => o.Port = n),
                "--listen" => IPAddress.TryParse(value, out var address) ? Set(() => o.Listen = address) : $"--listen needs an IP address, not \"{value}\"",
                "--db" => value.Length > 0 ? Set(() => o.Db = value) : "--db needs a file or a postgres:// address",
                "--proxy" => IPAddress.TryParse(value, out var proxy) ? Set(() => o.Proxies.Add(proxy)) : $"--proxy needs an IP address, not \"{value}\"",
                "--signups-per-hour" => Number(value, name, 1, int.MaxValue, n => o.SignUpsPerHour = n),
                "--replays-per-minute" => Number(value, name, 1, int.MaxValue, n => o.ReplaysPerMinute = n),
                "--verify-seconds-per-minute" => Number(value, name, 1, 1_000_000, n => o.VerifySecondsPerMinute = n),
                "--verify-limit-seconds" => Number(value, name, 1, 86_400, n => o.VerifyLimitSeconds = n),
                "--workers" => Number(value, name, 1, 1024, n => o.Workers = n),
                "--role" => value switch
                {
                    "api" => Set(() => o.Role = ServerRole.Api),
                    "verifier" => Set(() => o.Role = ServerRole.Verifier),
                    _ => $"--role is api or verifier, not \"{value}\"",
                },
                "--player-queue" => Number(value, name, 1, 1024, n => o.PlayerQueue = n),
                "--lease-seconds" => Number(value, name, 1, 3600, n => o.LeaseSeconds = n),
                "--tries" => Number(value, name, 1, 100, n => o.Tries = n),
                "--job-retention-minutes" => Number(value, name, 10, 525_600, n => o.JobRetentionMinutes = n),
                "--backlog" => Number(value, name, 0, 1_000_000, n => o.Backlog = n),
                "--requests-per-minute" => Number(value, name, 1, int.MaxValue, n => o.RequestsPerMinute = n),
                "--submissions-per-minute" => Number(value, name, 1, int.MaxValue, n => o.SubmissionsPerMinute = n),
                _ => $"unknown option {name}",
            };
            if (error is not null)
            {
                return (null, error);
            }
        }
        return (o, null);
    }

    private static string? Set(Action set)
    {
        set();
        return null;
    }

    private static string? Number(string value, string name, int min, int max, Action<int> set)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
        {
            return $"{name} needs a whole number from {min} to {max}, not \"{value}\"";
        }
        set(n);
        return null;
    }
}
