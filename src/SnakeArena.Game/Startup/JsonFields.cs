using System.Globalization;
using System.Text.Json;

namespace SnakeArena.Startup;

/// <summary>Members of the server's and the skin list's JSON objects, read leniently: a wrong type reads as missing.</summary>
internal static class JsonFields
{
    /// <summary>The member's text, or null when the member is missing or not a text.</summary>
    public static string? Text(JsonElement obj, string name) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()
            : null;

    /// <summary>A whole number given as a JSON number or as decimal text.</summary>
    public static bool TryInteger(JsonElement obj, string name, out int value)
    {
        value = 0;
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(name, out var v))
        {
            return false;
        }
        return v.ValueKind switch
        {
            JsonValueKind.Number => v.TryGetInt32(out value),
            JsonValueKind.String => int.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }

    /// <summary>The whole number, or 0 when it is missing or does not parse.</summary>
    public static int Integer(JsonElement obj, string name) => TryInteger(obj, name, out var value) ? value : 0;
}
