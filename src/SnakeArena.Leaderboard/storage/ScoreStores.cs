namespace SnakeArena.Leaderboard.Storage;

/// <summary>Opens the store a --db value names: a postgres:// address, or else the path of a SQLite file.</summary>
internal static class ScoreStores
{
    public static bool IsPostgres(string db) =>
        db.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase) || db.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase);

    public static IScoreStore Open(string db)
    {
        ArgumentException.ThrowIfNullOrEmpty(db);
        if (!IsPostgres(db))
        {
            return new SqlScoreStore(new SqliteDialect(db));
        }
        if (!Uri.TryCreate(db, UriKind.Absolute, out var address))
        {
            throw new ArgumentException($"not a postgres address: {db}", nameof(db));
        }
        return new SqlScoreStore(new PostgresDialect(PostgresDialect.ConnectionStringOf(address)));
    }
}
