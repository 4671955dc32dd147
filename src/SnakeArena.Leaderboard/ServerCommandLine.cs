namespace SnakeArena.Leaderboard;

/// <summary>
/// The server's command line as a configuration source: each option sets the setting of its name
/// (--requests-per-minute sets RequestsPerMinute), a flag sets it true, and every --proxy adds one.
/// A word it does not know is refused, not passed over.
/// </summary>
internal sealed class ServerCommandLine : ConfigurationProvider, IConfigurationSource
{
    /// <summary>The options that take a value, by the setting they set.</summary>
    private static readonly Dictionary<string, string> Valued = new(StringComparer.Ordinal)
    {
        ["--port"] = nameof(ServerOptions.Port),
        ["--listen"] = nameof(ServerOptions.Listen),
        ["--db"] = nameof(ServerOptions.Db),
        ["--role"] = nameof(ServerOptions.Role),
        ["--workers"] = nameof(ServerOptions.Workers),
        ["--backlog"] = nameof(ServerOptions.Backlog),
        ["--player-queue"] = nameof(ServerOptions.PlayerQueue),
        ["--lease-seconds"] = nameof(ServerOptions.LeaseSeconds),
        ["--tries"] = nameof(ServerOptions.Tries),
        ["--job-retention-minutes"] = nameof(ServerOptions.JobRetentionMinutes),
        ["--requests-per-minute"] = nameof(ServerOptions.RequestsPerMinute),
        ["--submissions-per-minute"] = nameof(ServerOptions.SubmissionsPerMinute),
        ["--signups-per-hour"] = nameof(ServerOptions.SignUpsPerHour),
        ["--replays-per-minute"] = nameof(ServerOptions.ReplaysPerMinute),
        ["--verify-seconds-per-minute"] = nameof(ServerOptions.VerifySecondsPerMinute),
        ["--verify-limit-seconds"] = nameof(ServerOptions.VerifyLimitSeconds),
        ["--settings"] = ServerSettings.FileKey,
    };

    private static readonly Dictionary<string, string> Flags = new(StringComparer.Ordinal)
    {
        ["--quiet"] = nameof(ServerOptions.Quiet),
        ["--trust-forwarded-for"] = nameof(ServerOptions.TrustForwardedFor),
    };

    private const string Proxy = "--proxy";

    private ServerCommandLine()
    {
    }

    public static bool AsksForHelp(IEnumerable<string> args) => args.Any(a => a is "--help" or "-h");

    /// <summary>The settings <paramref name="args"/> make, or the reason they do not read.</summary>
    public static (ServerCommandLine? CommandLine, string? Error) Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var line = new ServerCommandLine();
        var proxies = 0;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (Flags.TryGetValue(name, out var flag))
            {
                line.Data[flag] = "true";
                continue;
            }
            if (name != Proxy && !Valued.ContainsKey(name))
            {
                return (null, name.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument {name}");
            }
            if (i + 1 >= args.Count)
            {
                return (null, $"{name} needs a value");
            }
            var key = name == Proxy ? $"{nameof(ServerOptions.Proxies)}:{proxies++}" : Valued[name];
            line.Data[key] = args[++i];
        }
        return (line, null);
    }

    /// <summary>The option that sets <paramref name="key"/>: --port for Port, --proxy for an entry of Proxies.</summary>
    public static string OptionOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.StartsWith(nameof(ServerOptions.Proxies), StringComparison.OrdinalIgnoreCase))
        {
            return Proxy;
        }
        return Valued.Concat(Flags).FirstOrDefault(o => string.Equals(o.Value, key, StringComparison.OrdinalIgnoreCase)).Key ?? key;
    }

    public IConfigurationProvider Build(IConfigurationBuilder builder) => this;
}
