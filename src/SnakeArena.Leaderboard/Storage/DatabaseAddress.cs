using System.Globalization;
using Npgsql;

namespace SnakeArena.Leaderboard.Storage;

/// <summary>
/// What a --db value (or the environment's) names: a SQLite file, or a PostgreSQL database given as a
/// postgres:// address or as an Npgsql connection string ("Host=…;Username=…;Password=…"). Either
/// PostgreSQL form is read into Npgsql's own connection-string builder. The password never reaches a
/// description or an error: a value that does not parse is refused without being repeated.
/// </summary>
internal sealed record DatabaseAddress(bool IsPostgres, string Target, string Description)
{
    public static bool LooksLikePostgres(string db) =>
        db.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase) || db.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase)
        || db.Contains('=', StringComparison.Ordinal);

    /// <summary>The address, or null with the reason (which never holds the value itself).</summary>
    public static (DatabaseAddress? Address, string? Error) Parse(string db)
    {
        ArgumentNullException.ThrowIfNull(db);
        if (db.Length == 0)
        {
            return (null, "the database address is empty");
        }
        if (!LooksLikePostgres(db))
        {
            return (new DatabaseAddress(false, db, "sqlite " + db), null);
        }
        NpgsqlConnectionStringBuilder builder;
        try
        {
            var error = db.Contains("://", StringComparison.Ordinal) ? FromUrl(db, out builder) : FromConnectionString(db, out builder);
            if (error is not null)
            {
                return (null, error);
            }
        }
        catch (Exception e) when (e is ArgumentException or FormatException or KeyNotFoundException or InvalidCastException or OverflowException)
        {
            // The driver's message may quote the value it choked on, so it is not passed on.
            return (null, "the PostgreSQL connection string does not parse (its text is not shown: it may hold a password)");
        }
        builder.MaxPoolSize = 100;
        var user = builder.Username is { Length: > 0 } u ? " as " + u : "";
        var description = string.Create(CultureInfo.InvariantCulture, $"postgres database {builder.Database ?? "postgres"} on {builder.Host}:{builder.Port}{user}");
        return (new DatabaseAddress(true, builder.ConnectionString, description), null);
    }

    private static string? FromConnectionString(string db, out NpgsqlConnectionStringBuilder builder)
    {
        builder = new NpgsqlConnectionStringBuilder(db);
        return builder.Host is { Length: > 0 } ? null : "the PostgreSQL connection string names no Host";
    }

    /// <summary>
    /// postgres://user:password@host:port/database?host=/socket/folder. The user part runs to the last "@",
    /// so a password with an unescaped "@", "#", "/" or space is still the password, never the host.
    /// </summary>
    private static string? FromUrl(string db, out NpgsqlConnectionStringBuilder builder)
    {
        builder = new NpgsqlConnectionStringBuilder();
        var rest = db[(db.IndexOf("://", StringComparison.Ordinal) + 3)..];
        var at = rest.LastIndexOf('@');
        if (at >= 0)
        {
            var user = rest[..at];
            var colon = user.IndexOf(':', StringComparison.Ordinal);
            builder.Username = Uri.UnescapeDataString(colon < 0 ? user : user[..colon]);
            if (colon >= 0)
            {
                builder.Password = Uri.UnescapeDataString(user[(colon + 1)..]);
            }
            rest = rest[(at + 1)..];
        }
        var query = "";
        if (rest.IndexOf('?', StringComparison.Ordinal) is var q and >= 0)
        {
            query = rest[(q + 1)..];
            rest = rest[..q];
        }
        var database = "postgres";
        if (rest.IndexOf('/', StringComparison.Ordinal) is var slash and >= 0)
        {
            database = Uri.UnescapeDataString(rest[(slash + 1)..]) is { Length: > 0 } named ? named : database;
            rest = rest[..slash];
        }
        var port = 5432;
        if (rest.LastIndexOf(':') is var portAt and >= 0 && !rest.EndsWith(']'))
        {
            if (!int.TryParse(rest[(portAt + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535)
            {
                return "the port of the postgres address is not a number from 1 to 65535";
            }
            rest = rest[..portAt];
        }
        if (rest.Contains(' ', StringComparison.Ordinal) || rest.Contains('#', StringComparison.Ordinal))
        {
            return "the host of the postgres address is not a host name (a password with \"@\", \"#\" or spaces must be percent-encoded or given as Password= in a connection string)";
        }
        builder.Host = rest.Length > 0 ? Uri.UnescapeDataString(rest) : "localhost";
        builder.Port = port;
        builder.Database = database;
        foreach (var pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0 && pair[..eq] == "host")
            {
                builder.Host = Uri.UnescapeDataString(pair[(eq + 1)..]);
            }
        }
        return null;
    }
}
