using System.Globalization;
using System.Net;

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
          --workers N                 replays verified at once (default: the number of cores)
          --backlog N                 submissions that may wait for a worker (default 256)
          --requests-per-minute N     per client address (default 600)
          --submissions-per-minute N  per player (default 20)
          --quiet                     no line per request
          --help
        """;

    public int Port { get; set; } = 8766;

    public IPAddress Listen { get; set; } = IPAddress.Loopback;

    public string Db { get; set; } = "leaderboard.db";

    public int Workers { get; set; } = Environment.ProcessorCount;

    public int Backlog { get; set; } = 256;

    public int RequestsPerMinute { get; set; } = 600;

    public int SubmissionsPerMinute { get; set; } = 20;

    public bool Quiet { get; set; }

    public bool Help { get; set; }

    public static (ServerOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new ServerOptions();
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
                "--workers" => Number(value, name, 1, 1024, n => o.Workers = n),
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
