using SnakeArena.Replays;

namespace SnakeArena.Leaderboard.Storage;

/// <summary>
/// The tables, as numbered steps: a database at version n runs steps n+1 onwards, each in its own
/// transaction with the new number. Ranks are read from <c>bests</c>, each player's best of a board per
/// scope and period (all time; the week or the day that began at period_start), kept up to date as
/// scores arrive, so a top list reads only its own rows whatever the number of scores. Replays sit in
/// their own table so nothing else ever reads them.
/// </summary>
internal static class Schema
{
    public static string VersionTable => "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)";

    /// <summary>Step i brings the schema to version i + 1.</summary>
    public static IReadOnlyList<string> Steps(SqlDialect dialect)
    {
        ArgumentNullException.ThrowIfNull(dialect);
        return
        [
            $"""
            CREATE TABLE players (
                id TEXT PRIMARY KEY,
                name TEXT NOT NULL,
                token_hash {dialect.BlobType} NOT NULL UNIQUE,
                created_at BIGINT NOT NULL);
            CREATE TABLE scores (
                id {dialect.IdentityColumn},
                board TEXT NOT NULL,
                player_id TEXT NOT NULL REFERENCES players (id),
                score BIGINT NOT NULL,
                parts INTEGER NOT NULL,
                duration_ms BIGINT NOT NULL,
                claimed_score BIGINT,
                submitted_at BIGINT NOT NULL,
                replay_sha256 {dialect.BlobType} NOT NULL,
                UNIQUE (board, replay_sha256));
            CREATE TABLE bests (
                board TEXT NOT NULL,
                scope INTEGER NOT NULL,
                period_start BIGINT NOT NULL,
                player_id TEXT NOT NULL REFERENCES players (id),
                score BIGINT NOT NULL,
                parts INTEGER NOT NULL,
                duration_ms BIGINT NOT NULL,
                submitted_at BIGINT NOT NULL,
                PRIMARY KEY (board, scope, period_start, player_id));
            CREATE INDEX bests_ranked ON bests (board, scope, period_start, score DESC, submitted_at, player_id);
            CREATE TABLE replays (
                score_id BIGINT PRIMARY KEY REFERENCES scores (id),
                replay {dialect.BlobType} NOT NULL);
            """,
            // Each board keeps the rule set it was opened with; boards that already hold scores keep today's.
            // A match counts once across every board: its key is its seed and its input stream.
            $"""
            CREATE TABLE boards (
                name TEXT PRIMARY KEY,
                rules TEXT NOT NULL,
                created_at BIGINT NOT NULL);
            INSERT INTO boards (name, rules, created_at) SELECT DISTINCT board, '{BoardRules.ToJson(MatchRules.Classic).Replace("'", "''", StringComparison.Ordinal)}', 0 FROM scores;
            ALTER TABLE scores ADD COLUMN match_key {dialect.BlobType};
            CREATE UNIQUE INDEX scores_match ON scores (match_key);
            """,
            // Submissions waiting for, under or past verification when the API and the verifiers are separate
            // processes. A job's replay is emptied once it has its outcome; the scores keep their own copy.
            $"""
            CREATE TABLE verification_jobs (
                id {dialect.IdentityColumn},
                ticket TEXT NOT NULL UNIQUE,
                board TEXT NOT NULL,
                player_id TEXT NOT NULL REFERENCES players (id),
                claimed_score BIGINT,
                submitted_at BIGINT NOT NULL,
                created_at BIGINT NOT NULL,
                match_key {dialect.BlobType} NOT NULL UNIQUE,
                replay {dialect.BlobType} NOT NULL,
                state INTEGER NOT NULL,
                tries INTEGER NOT NULL DEFAULT 0,
                lease_token TEXT,
                lease_until BIGINT,
                refusal_status INTEGER,
                reason TEXT,
                score BIGINT,
                parts INTEGER,
                duration_ms BIGINT,
                rank BIGINT,
                verify_ms BIGINT NOT NULL DEFAULT 0,
                finished_at BIGINT);
            CREATE INDEX verification_jobs_open ON verification_jobs (id) WHERE state < 2;
            CREATE INDEX verification_jobs_player ON verification_jobs (player_id, created_at);
            """,
            // Finished jobs are deleted once they pass the retention; this finds them without reading the rest.
            $"CREATE INDEX verification_jobs_finished ON verification_jobs (finished_at) WHERE state >= {(int)JobState.Verified};",
            // A best names its score, so a top list links to the replay behind each entry; a board whose seed
            // everybody shares (a day's) keeps it beside its rules.
            """
            ALTER TABLE bests ADD COLUMN score_id BIGINT;
            UPDATE bests SET score_id = (
                SELECT MIN(s.id) FROM scores s
                WHERE s.board = bests.board AND s.player_id = bests.player_id AND s.score = bests.score AND s.submitted_at = bests.submitted_at);
            ALTER TABLE boards ADD COLUMN seed BIGINT;
            """,
            // A player's page reads their latest scores.
            "CREATE INDEX scores_player ON scores (player_id, submitted_at)",
        ];
    }

    public static int Latest(SqlDialect dialect) => Steps(dialect).Count;
}
