using Microsoft.Data.Sqlite;
using SnakeArena.Leaderboard;
using SnakeArena.Leaderboard.Storage;
using SnakeArena.Replays;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>A database of the server before boards had rules moves forward with its scores kept, its boards on today's rules and its bests naming their scores.</summary>
public sealed class MigrationTests
{
    [Fact]
    public async Task ABoardThatHeldScoresBeforeRulesKeepsTodaysRules()
    {
        using var folder = new TempFolder();
        var db = Path.Combine(folder.Path, "board.db");
        using (var dialect = new SqliteDialect(db))
        await using (var sql = await dialect.OpenAsync(CancellationToken.None))
        {
            await using var old = sql.CreateCommand();
            old.CommandText = Schema.VersionTable + ";" + Schema.Steps(dialect)[0] + """
                INSERT INTO schema_version (version) VALUES (1);
                INSERT INTO players (id, name, token_hash, created_at) VALUES ('p', 'Alice', x'01', 0);
                INSERT INTO scores (board, player_id, score, parts, duration_ms, claimed_score, submitted_at, replay_sha256)
                    VALUES ('main', 'p', 42, 10, 1000, NULL, 0, x'02');
                INSERT INTO bests (board, scope, period_start, player_id, score, parts, duration_ms, submitted_at)
                    VALUES ('main', 0, 0, 'p', 42, 10, 1000, 0);
                """;
            await old.ExecuteNonQueryAsync();
        }
        SqliteConnection.ClearAllPools();

        using var store = ScoreStores.Open(db);
        await store.MigrateAsync(CancellationToken.None);

        var rules = await store.BoardRulesAsync("main", MatchRules.Classic with { Continues = 99 }, 0, CancellationToken.None);
        Assert.Equal(MatchRules.Classic, rules);
        // Its best names the score it came from, so its replay can be found.
        Assert.Equal([(42L, 1L)], (await store.TopAsync("main", ScoreScope.All, 0, 1, 10, CancellationToken.None)).Select(r => (r.Score, r.ScoreId)));
        // A board opened now takes the rules it is opened with.
        Assert.Equal(99, (await store.BoardRulesAsync("new", MatchRules.Classic with { Continues = 99 }, 0, CancellationToken.None)).Continues);
    }
}
