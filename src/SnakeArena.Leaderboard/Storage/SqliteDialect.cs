using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace SnakeArena.Leaderboard.Storage;

/// <summary>One SQLite file in WAL mode, created on first start; connections come from the provider's pool.</summary>
internal sealed class SqliteDialect : SqlDialect
{
    private const int ConstraintError = 19;

    private readonly string _connectionString;

    public SqliteDialect(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            // A writer waits this long for another writer's transaction instead of failing.
            DefaultTimeout = 30,
            ForeignKeys = true,
        }.ToString();
    }

    public override string Kind => "sqlite";

    public override string BlobType => "BLOB";

    public override string IdentityColumn => "INTEGER PRIMARY KEY";

    public override async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancel).ConfigureAwait(false);
        await using var pragma = connection.CreateCommand();
        // WAL lets readers go on while one writer writes; it is stored in the file, the rest is per connection.
        pragma.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=30000;";
        await pragma.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        return connection;
    }

    public override bool IsUniqueViolation(DbException e) => e is SqliteException { SqliteErrorCode: ConstraintError };

    public override void Dispose()
    {
        SqliteConnection.ClearAllPools();
        base.Dispose();
    }
}
