using System.Data.Common;

namespace SnakeArena.Leaderboard.Storage;

/// <summary>The score store over either database: the same parameterised statements, only the dialect differs.</summary>
internal sealed class SqlScoreStore(SqlDialect dialect) : IScoreStore
{
    // Each player's best run of the board since a time (ties: the earlier run), then the players by it
    // (ties: who got there first). Top lists and a player's rank read the same ranking.
    private const string Ranking = """
        WITH best AS (
            SELECT player_id, score, parts, duration_ms, submitted_at,
                   ROW_NUMBER() OVER (PARTITION BY player_id ORDER BY score DESC, submitted_at, id) AS nth
            FROM scores
            WHERE board = @board AND submitted_at >= @since),
        ranked AS (
            SELECT player_id, score, parts, duration_ms, submitted_at,
                   ROW_NUMBER() OVER (ORDER BY score DESC, submitted_at, player_id) AS place
            FROM best
            WHERE nth = 1)
        SELECT r.place, r.player_id, p.name, r.score, r.parts, r.duration_ms, r.submitted_at
        FROM ranked r JOIN players p ON p.id = r.player_id
        """;

    public string Kind => dialect.Kind;

    public async Task MigrateAsync(CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await ExecuteAsync(connection, null, Schema.VersionTable, cancel).ConfigureAwait(false);
        var version = await CurrentVersionAsync(connection, cancel).ConfigureAwait(false);
        var steps = Schema.Steps(dialect);
        if (version > steps.Count)
        {
            throw new InvalidOperationException($"the database has schema version {version}; this server knows up to {steps.Count}");
        }
        for (var v = version; v < steps.Count; v++)
        {
            await using var transaction = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
            await ExecuteAsync(connection, transaction, steps[v], cancel).ConfigureAwait(false);
            await ExecuteAsync(connection, transaction, "DELETE FROM schema_version", cancel).ConfigureAwait(false);
            await using (var insert = Command(connection, transaction, "INSERT INTO schema_version (version) VALUES (@version)"))
            {
                Add(insert, "@version", v + 1);
                await insert.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
            }
            await transaction.CommitAsync(cancel).ConfigureAwait(false);
        }
    }

    public async Task CreatePlayerAsync(Player player, byte[] tokenHash, long createdAt, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(player);
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, "INSERT INTO players (id, name, token_hash, created_at) VALUES (@id, @name, @hash, @at)");
        Add(command, "@id", player.Id);
        Add(command, "@name", player.Name);
        Add(command, "@hash", tokenHash);
        Add(command, "@at", createdAt);
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    public async Task<Player?> FindPlayerByTokenAsync(byte[] tokenHash, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, "SELECT id, name FROM players WHERE token_hash = @hash");
        Add(command, "@hash", tokenHash);
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        return await reader.ReadAsync(cancel).ConfigureAwait(false) ? new Player(reader.GetString(0), reader.GetString(1)) : null;
    }

    public async Task RenamePlayerAsync(string playerId, string name, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, "UPDATE players SET name = @name WHERE id = @id");
        Add(command, "@name", name);
        Add(command, "@id", playerId);
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    public async Task<bool> AddScoreAsync(NewScore score, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(score);
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var transaction = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
        long id;
        try
        {
            await using var insert = Command(connection, transaction, """
                INSERT INTO scores (board, player_id, score, parts, duration_ms, claimed_score, submitted_at, replay_sha256)
                VALUES (@board, @player, @score, @parts, @duration, @claimed, @at, @sha)
                RETURNING id
                """);
            Add(insert, "@board", score.Board);
            Add(insert, "@player", score.PlayerId);
            Add(insert, "@score", score.Score);
            Add(insert, "@parts", score.Parts);
            Add(insert, "@duration", score.DurationMs);
            Add(insert, "@claimed", score.ClaimedScore);
            Add(insert, "@at", score.SubmittedAt);
            Add(insert, "@sha", score.ReplaySha256);
            id = Convert.ToInt64(await insert.ExecuteScalarAsync(cancel).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (DbException e) when (dialect.IsUniqueViolation(e))
        {
            await transaction.RollbackAsync(cancel).ConfigureAwait(false);
            return false;
        }
        await using (var replay = Command(connection, transaction, "INSERT INTO replays (score_id, replay) VALUES (@id, @replay)"))
        {
            Add(replay, "@id", id);
            Add(replay, "@replay", score.Replay);
            await replay.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }
        await transaction.CommitAsync(cancel).ConfigureAwait(false);
        return true;
    }

    public async Task<IReadOnlyList<RankedScore>> TopAsync(string board, long since, int first, int last, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, Ranking + " WHERE r.place >= @first AND r.place <= @last ORDER BY r.place");
        Add(command, "@board", board);
        Add(command, "@since", since);
        Add(command, "@first", (long)first);
        Add(command, "@last", (long)last);
        return await ReadRankedAsync(command, cancel).ConfigureAwait(false);
    }

    public async Task<RankedScore?> RankAsync(string board, string playerId, long since, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, Ranking + " WHERE r.player_id = @player");
        Add(command, "@board", board);
        Add(command, "@since", since);
        Add(command, "@player", playerId);
        var rows = await ReadRankedAsync(command, cancel).ConfigureAwait(false);
        return rows.Count > 0 ? rows[0] : null;
    }

    public void Dispose() => dialect.Dispose();

    private static async Task<IReadOnlyList<RankedScore>> ReadRankedAsync(DbCommand command, CancellationToken cancel)
    {
        var rows = new List<RankedScore>();
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        while (await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            rows.Add(new RankedScore(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3), reader.GetInt32(4), reader.GetInt64(5), reader.GetInt64(6)));
        }
        return rows;
    }

    private static async Task<int> CurrentVersionAsync(DbConnection connection, CancellationToken cancel)
    {
        await using var command = Command(connection, null, "SELECT MAX(version) FROM schema_version");
        var value = await command.ExecuteScalarAsync(cancel).ConfigureAwait(false);
        return value is null or DBNull ? 0 : Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel)
    {
        await using var command = Command(connection, transaction, sql);
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
#pragma warning disable CA2100 // Every statement is a constant of this class; values only ever go in as parameters.
        command.CommandText = sql;
#pragma warning restore CA2100
        return command;
    }

    private static void Add(DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
    }
}
