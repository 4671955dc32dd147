using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace SnakeArena.Replays;

/// <summary>
/// Whose match a replay is and under which rule set it was played. A match played with a leaderboard
/// account draws its seed from the player's id and a nonce, so the same seed cannot be had under
/// another id: a replay copied from someone else's disk does not reproduce as the copier's. A match of
/// a board whose seed everybody shares (the daily board) carries that seed as its nonce instead.
/// </summary>
public sealed record MatchOrigin(string RuleSet, string PlayerId, int Nonce, MatchSeeding Seeding = MatchSeeding.Own)
{
    /// <summary>A match of nobody's account (played offline before any sign-up, or the local board only): its seed is the nonce.</summary>
    public static MatchOrigin Unbound(int nonce) => new(MatchRules.Classic.Name, "", nonce);

    public static MatchOrigin Of(string? playerId, int nonce) => string.IsNullOrEmpty(playerId) ? Unbound(nonce) : new(MatchRules.Classic.Name, playerId, nonce);

    /// <summary>A match under <paramref name="rules"/> that starts from the board's <paramref name="seed"/>, whoever plays it.</summary>
    public static MatchOrigin OnSharedSeed(MatchRules rules, string? playerId, int seed)
    {
        ArgumentNullException.ThrowIfNull(rules);
        return new(rules.Name, playerId ?? "", seed, MatchSeeding.Shared);
    }

    public bool IsBound => PlayerId.Length > 0;

    /// <summary>The seed such a match starts from.</summary>
    public int Seed => IsBound && Seeding == MatchSeeding.Own ? SeedOf(PlayerId, Nonce) : Nonce;

    public static int SeedOf(string playerId, int nonce)
    {
        ArgumentNullException.ThrowIfNull(playerId);
        var text = Encoding.UTF8.GetBytes(playerId);
        var input = new byte[text.Length + 4];
        text.CopyTo(input, 0);
        BinaryPrimitives.WriteInt32LittleEndian(input.AsSpan(text.Length), nonce);
        return BinaryPrimitives.ReadInt32LittleEndian(SHA256.HashData(input));
    }
}
