using System.Data.Common;
using Npgsql;

namespace SnakeArena.Leaderboard.Storage;

/// <summary>A PostgreSQL database reached through Npgsql's pooled data source.</summary>
internal sealed class PostgresDialect : SqlDialect
{
    private const string UniqueViolation = "23505";

    private readonly NpgsqlDataSource _source;

    public PostgresDialect(string connectionString) => _source = NpgsqlDataSource.Create(connectionString);

    public override string Kind => "postgres";

    public override string BlobType => "BYTEA";

    public override string IdentityColumn => "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY";

    public override async Task<DbConnection> OpenAsync(CancellationToken cancel) =>
        await _source.OpenConnectionAsync(cancel).ConfigureAwait(false);

    public override bool IsUniqueViolation(DbException e) => e is PostgresException { SqlState: UniqueViolation };

    /// <summary>
    /// The Npgsql connection string of a postgres:// or postgresql:// address
    /// (postgres://user:password@host:port/database; a "host" query names a socket folder).
    /// </summary>
    public static string ConnectionStringOf(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var builder = new NpgsqlConnectionStringBuilder
        {
            Host = address.Host.Length > 0 ? address.Host : "localhost",
            Port = address.IsDefaultPort || address.Port < 0 ? 5432 : address.Port,
            Database = Uri.UnescapeDataString(address.AbsolutePath.TrimStart('/')) is { Length: > 0 } db ? db : "postgres",
            MaxPoolSize = 100,
        };
        if (address.UserInfo.Length > 0)
        {
            var colon = address.UserInfo.IndexOf(':', StringComparison.Ordinal);
            builder.Username = Uri.UnescapeDataString(colon < 0 ? address.UserInfo : address.UserInfo[..colon]);
            if (colon >= 0)
            {
                builder.Password = Uri.UnescapeDataString(address.UserInfo[(colon + 1)..]);
            }
        }
        foreach (var pair in address.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0 && pair[..eq] == "host")
            {
                builder.Host = Uri.UnescapeDataString(pair[(eq + 1)..]);
            }
        }
        return builder.ConnectionString;
    }

    public override void Dispose()
    {
        _source.Dispose();
        base.Dispose();
    }
}
