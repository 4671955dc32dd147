namespace SnakeArena.Leaderboard.Storage;

/// <summary>Opens the store a database address names.</summary>
internal static class ScoreStores
{
    public static IScoreStore Open(DatabaseAddress address)
    {
        ArgumentNullException.ThrowIfNull(address);
        return address.IsPostgres ? new SqlScoreStore(new PostgresDialect(address.Target)) : new SqlScoreStore(new SqliteDialect(address.Target));
    }

    /// <summary>Opens the store of a --db value; a value that does not parse throws with a reason that never repeats it.</summary>
    public static IScoreStore Open(string db)
    {
        var (address, error) = DatabaseAddress.Parse(db);
        return address is null ? throw new ArgumentException(error, nameof(db)) : Open(address);
    }
}
