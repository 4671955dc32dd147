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

    public override void Dispose()
    {
        _source.Dispose();
        base.Dispose();
    }
}
