using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace SnakeArena.Replays;

/// <summary>
/// Whose match a replay is and under which rule set it was played. A match played with a leaderboard
/// account draws its seed from the player's id and a nonce, so the same seed cannot be had under
/// another id: a replay copied from someone else's disk does not reproduce as the copier's.
/// </summary>
public sealed record MatchOrigin(string RuleSet, string PlayerId, int Nonce)
{
    /// <summary>A match of nobody's account (played offline before any sign-up, or the local board only): its seed is the nonce.</summary>
    public static MatchOrigin Unbound(int nonce) => new(MatchRules.Classic.Name, "", nonce);

    public static MatchOrigin Of(string? playerId, int nonce) => string.IsNullOrEmpty(playerId) ? Unbound(nonce) : new(MatchRules.Classic.Name, playerId, nonce);

    public bool IsBound => PlayerId.Length > 0;

    /// <summary>The seed such a match starts from.</summary>
    public int Seed => IsBound ? SeedOf(PlayerId, Nonce) : Nonce;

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
