using System.Text.Json;
using SnakeArena.Replays;

namespace SnakeArena.Leaderboard.Storage;

/// <summary>A board's rule set as the boards table keeps it: JSON of its members.</summary>
internal static class BoardRules
{
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    public static string ToJson(MatchRules rules) => JsonSerializer.Serialize(rules, Json);

    /// <summary>The stored rules; a row that does not read as a whole rule set is a fault of the store, not of a player.</summary>
    public static MatchRules FromJson(string json) =>
        JsonSerializer.Deserialize<MatchRules>(json, Json) is { Name: not null, GameVersion: not null } rules
            ? rules
            : throw new InvalidDataException("a board's stored rules do not read");
}
