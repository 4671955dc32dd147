using SnakeArena.Shell;

namespace SnakeArena.Replays;

/// <summary>
/// What a board lets a match be: the game version (whose built-in values shape the match), the
/// starting-score offer the game may make, the continues a match may take and whether sponsor breaks
/// run at all. A match within them played no more than the rules give; the leaderboard server keeps
/// one rule set per board and plays every replay under it.
/// </summary>
public sealed record MatchRules(string Name, string GameVersion, int StartingScoreOffer, int Continues, bool SponsorBreaks)
{
    /// <summary>Today's rules: the one offer of 100 points, three continues, sponsor breaks on.</summary>
    public static readonly MatchRules Classic = new("classic", Platform.ServiceInterfaces.GameVersion.Text, GameManager.StartingScore, 3, true);

    /// <summary>The daily board's: everybody starts from 0 on the day's seed, so scores compare; continues and sponsor breaks as classic.</summary>
    public static readonly MatchRules Daily = Classic with { Name = "daily", StartingScoreOffer = 0 };

    /// <summary>
    /// Why <paramref name="replay"/> asks for more than these rules give, or null when it keeps within them.
    /// A board with a <paramref name="sharedSeed"/> takes only matches started from it; any other board only
    /// matches on a seed of their own, which nobody may choose.
    /// </summary>
    public string? Refusal(Replay replay, int? sharedSeed = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var origin = replay.Origin;
        if (!string.Equals(origin.RuleSet, Name, StringComparison.Ordinal))
        {
            return $"it was played under the rule set \"{origin.RuleSet}\"; this board plays \"{Name}\"";
        }
        if (sharedSeed is { } seed)
        {
            if (origin.Seeding != MatchSeeding.Shared || origin.Nonce != seed)
            {
                return "it was not played on this board's seed";
            }
        }
        else if (origin.Seeding != MatchSeeding.Own)
        {
            return "it was played on a shared seed; this board's matches start from a seed of the player's own";
        }
        if (!string.Equals(replay.GameVersion, GameVersion, StringComparison.Ordinal))
        {
            return $"it was recorded with version {replay.GameVersion}; this board plays version {GameVersion}";
        }
        var s = replay.Settings;
        if (s.StartScore != 0 && (s.StartScore != StartingScoreOffer || !SponsorBreaks))
        {
            return SponsorBreaks && StartingScoreOffer > 0
                ? $"it starts with {s.StartScore} points; a match starts with 0 or {StartingScoreOffer}"
                : $"it starts with {s.StartScore} points; this board makes no starting-score offer";
        }
        var continues = SponsorBreaks ? Continues : 0;
        if (s.Continues > continues)
        {
            return $"it may take {s.Continues} continues; this board gives at most {continues}";
        }
        if (!SponsorBreaks)
        {
            foreach (var run in replay.Runs)
            {
                if (run.Input.Has(StepSignals.ContinueReady))
                {
                    return "it was offered a continue; this board runs no sponsor breaks";
                }
            }
        }
        return null;
    }
}
