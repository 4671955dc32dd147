/*
 * Keeps players, boards, scores, replays and ranked bests in a SQL database, and upgrades that
 * database's tables. Public methods open their own connection from the dialect and dispose it
 * before returning, so calls share nothing but the dialect. MigrateAsync has to have run first,
 * since the other statements expect the newest tables. A new score goes through AddScoreAsync to
 * InsertScoreAsync, which writes the score, its replay and the bests in one transaction; TopAsync
 * and RankAsync then read only the bests. The internal static methods work on a caller's
 * connection and transaction, so they can join a larger unit of work.
 */
using System.Data.Common;
using SnakeArena.Replays;

namespace SnakeArena.Leaderboard.Storage;

/// <summary>The score store over either database: the same parameterised statements, only the dialect differs.</summary>
internal sealed class SqlScoreStore(SqlDialect dialect) : IScoreStore
{
    // Ties: who got there first.
    private const string Ranked = """
        SELECT b.player_id, p.name, b.score, b.parts, b.duration_ms, b.submitted_at, b.score_id
        FROM bests b JOIN players p ON p.id = b.player_id
        WHERE b.board = @board AND b.scope = @scope AND b.period_start = @start
        """;

    // A better run replaces the player's best of each scope; an equal one only when it came first.
    private const string KeepBest = """
        INSERT INTO bests (board, scope, period_start, player_id, score, parts, duration_ms, submitted_at, score_id)
        VALUES (@board, @scope, @start, @player, @score, @parts, @duration, @at, @id)
        ON CONFLICT (board, scope, period_start, player_id) DO UPDATE SET
            score = excluded.score, parts = excluded.parts, duration_ms = excluded.duration_ms, submitted_at = excluded.submitted_at, score_id = excluded.score_id
        WHERE excluded.score > bests.score OR (excluded.score = bests.score AND excluded.submitted_at < bests.submitted_at)
        """;

    /// <summary>
    /// Counts the rows that sort before a given one, under the order TopAsync lists them in: higher
    /// score, then earlier submission, then smaller player id. The two must change together, or a
    /// player's rank would disagree with their place in the list. With 100 points submitted at 5,
    /// rows of 120, of 100 at 3 and of 100 at 9 give a count of 2. The comparisons are strict, so
    /// the player's own row is not counted.
    /// </summary>
    private const string PlacesAhead = """
        SELECT COUNT(*) FROM bests
        WHERE board = @board AND scope = @scope AND period_start = @start
          AND (score > @score OR (score = @score AND (submitted_at < @at OR (submitted_at = @at AND player_id < @player))))
        """;

    public string Kind => dialect.Kind;

    /// <summary>
    /// Brings the tables to the newest version by running the steps the database lacks, in order.
    /// When it is up to date already, the loop runs zero times.
    /// </summary>
    public async Task MigrateAsync(CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        // Has to come before the version is read, because a new database has no such table; IF NOT
        // EXISTS makes it harmless on later runs.
        await ExecuteAsync(connection, null, Schema.VersionTable, cancel).ConfigureAwait(false);
        var version = await CurrentVersionAsync(connection, cancel).ConfigureAwait(false);
        var steps = Schema.Steps(dialect);
        // A database with more steps than this list holds is refused before anything in it is
        // changed, since these statements may not fit its tables.
        if (version > steps.Count)
        {
            throw new InvalidOperationException($"the database has schema version {version}; this server knows up to {steps.Count}");
        }
        // The version doubles as the index of the next step, because steps[v] leads to version v +
        // 1. At version 4 with 6 steps, steps[4] and steps[5] run and the database ends at 6.
        for (var v = version; v < steps.Count; v++)
        {
            // The step and its new number commit together. If a step fails, the number still names
            // the last completed one, and the next run resumes there.
            await using var transaction = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
            await ExecuteAsync(connection, transaction, steps[v], cancel).ConfigureAwait(false);
            // Clearing the table before the insert leaves a single row, the current version.
            await ExecuteAsync(connection, transaction, "DELETE FROM schema_version", cancel).ConfigureAwait(false);
            await using (var insert = Command(connection, transaction, "INSERT INTO schema_version (version) VALUES (@version)"))
            {
                Add(insert, "@version", v + 1);
                await insert.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
            }
            await transaction.CommitAsync(cancel).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Stores the hash it is handed, never a token. An id or hash that is already taken breaks a
    /// unique key and surfaces as the database's exception; names may repeat.
    /// </summary>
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

    /// <summary>
    /// The hash has to be computed the same way as the one given to CreatePlayerAsync, since the
    /// lookup is by equality. The column is unique, so one row at most can match; null means no
    /// player has it.
    /// </summary>
    public async Task<Player?> FindPlayerByTokenAsync(byte[] tokenHash, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, "SELECT id, name FROM players WHERE token_hash = @hash");
        Add(command, "@hash", tokenHash);
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        return await reader.ReadAsync(cancel).ConfigureAwait(false) ? new Player(reader.GetString(0), reader.GetString(1)) : null;
    }

    /// <summary>
    /// An unknown id updates no row and raises no error. Lists read the name from players through a
    /// join, so earlier scores show the new name too.
    /// </summary>
    public async Task RenamePlayerAsync(string playerId, string name, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, "UPDATE players SET name = @name WHERE id = @id");
        Add(command, "@name", name);
        Add(command, "@id", playerId);
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Succeeds by not throwing: the query needs a reachable database that has the version table.
    /// The count itself is dropped, so this does not tell whether the schema is up to date.
    /// </summary>
    public async Task CheckAsync(CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, "SELECT COUNT(*) FROM schema_version");
        await command.ExecuteScalarAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Returns the rules stored with the board; the opening rules matter only when this call
    /// creates it. A board created here gets no seed.
    /// </summary>
    public async Task<MatchRules> BoardRulesAsync(string board, MatchRules opening, long now, CancellationToken cancel) =>
        (await OpenBoardAsync(board, opening, null, now, cancel).ConfigureAwait(false)).Rules;

    /// <summary>
    /// The stored seed wins over the argument: if the board was opened with 7, a call with 9 still
    /// returns 7. A board first opened through BoardRulesAsync has a null seed that this call does
    /// not fill in, so it throws.
    /// </summary>
    public async Task<SharedBoard> SharedBoardAsync(string board, MatchRules opening, int seed, long now, CancellationToken cancel)
    {
        var (rules, stored) = await OpenBoardAsync(board, opening, seed, now, cancel).ConfigureAwait(false);
        return stored is { } shared ? new SharedBoard(rules, shared) : throw new InvalidDataException($"the board {board} has no seed of its own");
    }

    /// <summary>
    /// The board's row, inserted where it is absent, so concurrent first calls agree on what is kept. A board
    /// that is there already is only read: the daily board is asked for on every match's start.
    /// </summary>
    private async Task<(MatchRules Rules, int? Seed)> OpenBoardAsync(string board, MatchRules opening, int? seed, long now, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(opening);
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        if (await ReadBoardAsync(connection, board, cancel).ConfigureAwait(false) is { } known)
        {
            return known;
        }
        // Another caller may insert the same board after the read above. DO NOTHING then keeps
        // that row instead of failing on the primary key.
        await using (var open = Command(connection, null, "INSERT INTO boards (name, rules, created_at, seed) VALUES (@board, @rules, @at, @seed) ON CONFLICT (name) DO NOTHING"))
        {
            Add(open, "@board", board);
            Add(open, "@rules", BoardRules.ToJson(opening));
            Add(open, "@at", now);
            // Widened to match the BIGINT column; ReadBoardAsync narrows it again.
            Add(open, "@seed", seed is { } s ? (long)s : null);
            await open.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }
        // Reads back rather than returning the arguments, because the row may hold another
        // caller's rules and seed.
        return await ReadBoardAsync(connection, board, cancel).ConfigureAwait(false) ?? throw new InvalidDataException("a board's rules are missing");
    }

    /// <summary>
    /// Null means the board has no row, whereas a null Seed inside the result means a board without
    /// a shared seed.
    /// </summary>
    private static async Task<(MatchRules Rules, int? Seed)?> ReadBoardAsync(DbConnection connection, string board, CancellationToken cancel)
    {
        await using var read = Command(connection, null, "SELECT rules, seed FROM boards WHERE name = @board");
        Add(read, "@board", board);
        await using var reader = await read.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        if (!await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            return null;
        }
        // The checked cast throws on a stored seed outside the int range instead of wrapping round
        // to a different one.
        return (BoardRules.FromJson(reader.GetString(0)), reader.IsDBNull(1) ? null : checked((int)reader.GetInt64(1)));
    }

    /// <summary>
    /// Lists boards from their own table, so one that has been opened but has no scores yet is
    /// included.
    /// </summary>
    public async Task<IReadOnlyList<string>> BoardNamesAsync(CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, "SELECT name FROM boards ORDER BY name");
        var names = new List<string>();
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        while (await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            names.Add(reader.GetString(0));
        }
        return names;
    }

    public async Task<Player?> FindPlayerAsync(string playerId, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, "SELECT id, name FROM players WHERE id = @id");
        Add(command, "@id", playerId);
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        return await reader.ReadAsync(cancel).ConfigureAwait(false) ? new Player(reader.GetString(0), reader.GetString(1)) : null;
    }

    /// <summary>
    /// Newest first, with the higher id first among scores of the same millisecond, so the order
    /// stays fixed. A player without scores gets an empty list.
    /// </summary>
    public async Task<IReadOnlyList<PlayedScore>> PlayerScoresAsync(string playerId, int count, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, """
            SELECT id, board, score, parts, duration_ms, submitted_at FROM scores
            WHERE player_id = @player ORDER BY submitted_at DESC, id DESC LIMIT @count
            """);
        Add(command, "@player", playerId);
        Add(command, "@count", (long)count);
        var scores = new List<PlayedScore>();
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        while (await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            scores.Add(new PlayedScore(reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt32(3), reader.GetInt64(4), reader.GetInt64(5)));
        }
        return scores;
    }

    /// <summary>
    /// The board is part of the condition, so a score id that belongs to another board gives null
    /// just as an unknown id does.
    /// </summary>
    public async Task<byte[]?> ReplayHashAsync(string board, long scoreId, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, "SELECT replay_sha256 FROM scores WHERE id = @id AND board = @board");
        Add(command, "@id", scoreId);
        Add(command, "@board", board);
        return await command.ExecuteScalarAsync(cancel).ConfigureAwait(false) as byte[];
    }

    /// <summary>
    /// Looks up by score id alone, without a board check. A missing row makes the scalar null, and
    /// the cast passes that on.
    /// </summary>
    public async Task<byte[]?> ReplayAsync(long scoreId, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, "SELECT replay FROM replays WHERE score_id = @id");
        Add(command, "@id", scoreId);
        return await command.ExecuteScalarAsync(cancel).ConfigureAwait(false) as byte[];
    }

    /// <summary>
    /// Looks only at recorded scores, not at jobs awaiting verification. A false answer reserves
    /// nothing: the unique index decides when InsertScoreAsync writes the row.
    /// </summary>
    public async Task<bool> HasMatchAsync(byte[] matchKey, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, "SELECT COUNT(*) FROM scores WHERE match_key = @match");
        Add(command, "@match", matchKey);
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancel).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>
    /// False means the score was a duplicate and nothing was kept. On any other failure the
    /// exception leaves before the commit, and disposing the transaction undoes its writes.
    /// </summary>
    public async Task<bool> AddScoreAsync(NewScore score, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(score);
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var transaction = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
        if (!await InsertScoreAsync(dialect, connection, transaction, score, cancel).ConfigureAwait(false))
        {
            await transaction.RollbackAsync(cancel).ConfigureAwait(false);
            return false;
        }
        await transaction.CommitAsync(cancel).ConfigureAwait(false);
        return true;
    }

    /// <summary>
    /// The score, its replay and the player's bests, inside <paramref name="transaction"/>; false when the
    /// same match is on a board already, and the transaction is then only fit to be rolled back.
    /// </summary>
    internal static async Task<bool> InsertScoreAsync(SqlDialect dialect, DbConnection connection, DbTransaction transaction, NewScore score, CancellationToken cancel)
    {
        // Declared outside the try because the replay and the bests below both refer to the new
        // score by it.
        long id;
        try
        {
            // RETURNING hands back the generated key from the insert itself, so no second query is
            // needed.
            await using var insert = Command(connection, transaction, """
                INSERT INTO scores (board, player_id, score, parts, duration_ms, claimed_score, submitted_at, replay_sha256, match_key)
                VALUES (@board, @player, @score, @parts, @duration, @claimed, @at, @sha, @match)
                RETURNING id
                """);
            Add(insert, "@board", score.Board);
            Add(insert, "@player", score.PlayerId);
            Add(insert, "@score", score.Score);
            Add(insert, "@parts", score.Parts);
            Add(insert, "@duration", score.DurationMs);
            // Null when no score was claimed; Add turns that into a database NULL.
            Add(insert, "@claimed", score.ClaimedScore);
            Add(insert, "@at", score.SubmittedAt);
            Add(insert, "@sha", score.ReplaySha256);
            Add(insert, "@match", score.MatchKey);
            id = Convert.ToInt64(await insert.ExecuteScalarAsync(cancel).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (DbException e) when (dialect.IsUniqueViolation(e))
        {
            return false;
        }
        // Follows the score's insert because the replay row references its id.
        await using (var replay = Command(connection, transaction, "INSERT INTO replays (score_id, replay) VALUES (@id, @replay)"))
        {
            Add(replay, "@id", id);
            Add(replay, "@replay", score.Replay);
            await replay.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }
        var at = DateTimeOffset.FromUnixTimeMilliseconds(score.SubmittedAt);
        // Each scope is judged by itself. A run of 50 leaves an all-time best of 80 alone, yet
        // replaces a day's best of 30.
        foreach (var scope in (ScoreScope[])[ScoreScope.All, ScoreScope.Week, ScoreScope.Day])
        {
            await using var best = Command(connection, transaction, KeepBest);
            Add(best, "@board", score.Board);
            Add(best, "@scope", (int)scope);
            // The period's start is part of the key, so a new week or day begins with a fresh row
            // and older periods keep theirs. AllTimeRankAsync looks for all-time rows at 0, so the
            // value for that scope has to agree.
            Add(best, "@start", ScopeStart.Of(scope, at));
            Add(best, "@player", score.PlayerId);
            Add(best, "@score", score.Score);
            Add(best, "@parts", score.Parts);
            Add(best, "@duration", score.DurationMs);
            Add(best, "@at", score.SubmittedAt);
            Add(best, "@id", id);
            await best.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }
        return true;
    }

    /// <summary>The player's all-time rank on the board as <paramref name="transaction"/> sees it.</summary>
    internal static async Task<long> AllTimeRankAsync(DbConnection connection, DbTransaction transaction, string board, string playerId, CancellationToken cancel)
    {
        // Here b is the player's single all-time row and o the rows ahead of it, by the same order
        // as PlacesAhead; two rows ahead give rank 3. Call it after InsertScoreAsync in the same
        // transaction: with no row for the player the join is empty and the result is 1. The rank
        // is that of the player's best, which may not be the score just added.
        await using var command = Command(connection, transaction, """
            SELECT COUNT(*) + 1 FROM bests o, bests b
            WHERE b.board = @board AND b.scope = @scope AND b.period_start = 0 AND b.player_id = @player
              AND o.board = b.board AND o.scope = b.scope AND o.period_start = 0
              AND (o.score > b.score OR (o.score = b.score AND (o.submitted_at < b.submitted_at OR (o.submitted_at = b.submitted_at AND o.player_id < b.player_id))))
            """);
        Add(command, "@board", board);
        Add(command, "@scope", (int)ScoreScope.All);
        Add(command, "@player", playerId);
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancel).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Both first and last are places counted from 1, and both are included. From 11 to 20 gives
    /// LIMIT 10 OFFSET 10. A range beyond the last entry yields an empty list.
    /// </summary>
    public async Task<IReadOnlyList<RankedScore>> TopAsync(string board, ScoreScope scope, long periodStart, int first, int last, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, Ranked + " ORDER BY b.score DESC, b.submitted_at, b.player_id LIMIT @count OFFSET @skip");
        AddPeriod(command, board, scope, periodStart);
        Add(command, "@count", (long)(last - first + 1));
        Add(command, "@skip", (long)(first - 1));
        var rows = new List<RankedScore>();
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        while (await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            // The count is taken before the row is added, so the first row gets the rank first,
            // the next first + 1.
            rows.Add(Read(reader, first + rows.Count));
        }
        return rows;
    }

    /// <summary>
    /// Finds the player's best of the period, then counts the rows ahead of it. Null means the
    /// player has no score in that period.
    /// </summary>
    public async Task<RankedScore?> RankAsync(string board, string playerId, ScoreScope scope, long periodStart, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        RankedScore best;
        // The block disposes the reader before the next command starts, as a connection may not
        // allow a second command while a reader is open.
        await using (var command = Command(connection, null, Ranked + " AND b.player_id = @player"))
        {
            AddPeriod(command, board, scope, periodStart);
            Add(command, "@player", playerId);
            await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
            if (!await reader.ReadAsync(cancel).ConfigureAwait(false))
            {
                return null;
            }
            // The rank is not known yet; 0 is replaced once the count is in.
            best = Read(reader, 0);
        }
        await using var ahead = Command(connection, null, PlacesAhead);
        AddPeriod(ahead, board, scope, periodStart);
        Add(ahead, "@score", best.Score);
        Add(ahead, "@at", best.SubmittedAt);
        Add(ahead, "@player", playerId);
        var count = Convert.ToInt64(await ahead.ExecuteScalarAsync(cancel).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
        return best with { Rank = count + 1 };
    }

    /// <summary>
    /// The store owns the dialect passed to its constructor, so that dialect must not be used after
    /// this.
    /// </summary>
    public void Dispose() => dialect.Dispose();

    /// <summary>
    /// Reads by position, so the indexes have to follow the column order of Ranked. A NULL score_id
    /// would throw here; KeepBest writes one with each row.
    /// </summary>
    private static RankedScore Read(DbDataReader reader, long rank) =>
        new(rank, reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt32(3), reader.GetInt64(4), reader.GetInt64(5), reader.GetInt64(6));

    /// <summary>
    /// Fills the three parameters that Ranked and PlacesAhead share. The start is compared for
    /// equality, so it has to be the exact value ScopeStart.Of gave when the score was stored; a
    /// moment later in the same week matches nothing.
    /// </summary>
    private static void AddPeriod(DbCommand command, string board, ScoreScope scope, long periodStart)
    {
        Add(command, "@board", board);
        Add(command, "@scope", (int)scope);
        Add(command, "@start", periodStart);
    }

    /// <summary>
    /// MAX over an empty table still returns one row, holding NULL, which is read as version 0 so
    /// that all steps run. Convert accepts whichever integer type the database driver returns.
    /// </summary>
    private static async Task<int> CurrentVersionAsync(DbConnection connection, CancellationToken cancel)
    {
        await using var command = Command(connection, null, "SELECT MAX(version) FROM schema_version");
        var value = await command.ExecuteScalarAsync(cancel).ConfigureAwait(false);
        return value is null or DBNull ? 0 : Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Sends the text as one command, though a schema step may hold several statements.
    /// </summary>
    private static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel)
    {
        await using var command = Command(connection, transaction, sql);
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// The caller disposes the command. A null transaction leaves the statement to commit by
    /// itself; on a connection with an open transaction, that transaction has to be passed, as
    /// SQLite's provider refuses a command without it.
    /// </summary>
    internal static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
#pragma warning disable CA2100 // Every statement is a constant of this class; values only ever go in as parameters.
        command.CommandText = sql;
#pragma warning restore CA2100
        return command;
    }

    internal static void Add(DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        // ADO.NET expects DBNull for a database NULL; a plain null can count as a parameter with
        // no value set.
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
    }
}
