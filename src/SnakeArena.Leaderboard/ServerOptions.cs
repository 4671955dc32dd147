using System.ComponentModel.DataAnnotations;
using SnakeArena.Leaderboard.Verification;

namespace SnakeArena.Leaderboard;

/// <summary>
/// The server's settings, bound by <see cref="ServerSettings"/> from a settings file, the environment and
/// the command line; <see cref="ServerOptionsValidation"/> says what a value out of its range is.
/// </summary>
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
          --settings FILE             a JSON file of these settings ({"Port": 9000, "Proxies": […]});
                                      SNAKE_ARENA_LEADERBOARD_PORT and the like set them too, and the
                                      command line wins over both
          --help
        """;

    /// <summary>The environment's names for the settings begin so: SNAKE_ARENA_LEADERBOARD_DB, SNAKE_ARENA_LEADERBOARD_PORT…</summary>
    public const string EnvironmentPrefix = "SNAKE_ARENA_LEADERBOARD_";

    /// <summary>Where the database address comes from when --db is not given.</summary>
    public const string DbVariable = EnvironmentPrefix + "DB";

    [Range(0, 65535, ErrorMessage = Range)]
    public int Port { get; set; } = 8766;

    /// <summary>An IP address.</summary>
    public string Listen { get; set; } = "127.0.0.1";

    [Required(AllowEmptyStrings = false, ErrorMessage = "{0} needs a file or a postgres:// address")]
    public string Db { get; set; } = "leaderboard.db";

    [Range(1, 1024, ErrorMessage = Range)]
    public int Workers { get; set; } = Environment.ProcessorCount;

    [Range(0, 1_000_000, ErrorMessage = Range)]
    public int Backlog { get; set; } = 256;

    public ServerRole Role { get; set; } = ServerRole.Single;

    [Range(1, 1024, ErrorMessage = Range)]
    public int PlayerQueue { get; set; } = 4;

    [Range(1, 3600, ErrorMessage = Range)]
    public int LeaseSeconds { get; set; } = 30;

    [Range(1, 100, ErrorMessage = Range)]
    public int Tries { get; set; } = 3;

    [Range(10, 525_600, ErrorMessage = Range)]
    public int JobRetentionMinutes { get; set; } = 24 * 60;

    [Range(1, int.MaxValue, ErrorMessage = Range)]
    public int RequestsPerMinute { get; set; } = 600;

    [Range(1, int.MaxValue, ErrorMessage = Range)]
    public int SubmissionsPerMinute { get; set; } = 20;

    [Range(1, int.MaxValue, ErrorMessage = Range)]
    public int SignUpsPerHour { get; set; } = 10;

    [Range(1, int.MaxValue, ErrorMessage = Range)]
    public int ReplaysPerMinute { get; set; } = 60;

    [Range(1, 1_000_000, ErrorMessage = Range)]
    public int VerifySecondsPerMinute { get; set; } = 60;

    [Range(1, 86_400, ErrorMessage = Range)]
    public int VerifyLimitSeconds { get; set; } = (int)WorkerProcessVerifier.DefaultTimeLimit.TotalSeconds;

    public bool TrustForwardedFor { get; set; }

    /// <summary>IP addresses of reverse proxies whose X-Forwarded-For is believed.</summary>
    public List<string> Proxies { get; } = [];

    public bool Quiet { get; set; }

    private const string Range = "{0} needs a whole number from {1} to {2}";
}
