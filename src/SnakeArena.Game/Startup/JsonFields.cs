using System.Globalization;
using System.Text.Json;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Startup;

/// <summary>Members of the server's and the skin list's JSON objects, read leniently: a wrong type reads as missing.</summary>
internal static class JsonFields
{
    /// <summary>The member's text, or null when the member is missing or not a text.</summary>
    public static string? Text(JsonElement obj, string name) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()
            : null;

    /// <summary>The most characters of a name from a server that are kept (the ranking board shows 10).</summary>
    public const int MaxNameLength = 64;

    /// <summary>
    /// A name from a server, as it may be shown and stored: control and bidi-control characters dropped,
    /// cut to <see cref="MaxNameLength"/>, trimmed; null when the member is missing or nothing is left.
    /// </summary>
    public static string? Name(JsonElement obj, string name)
    {
        if (Text(obj, name) is not { } text)
        {
            return null;
        }
        var kept = new System.Text.StringBuilder(Math.Min(text.Length, MaxNameLength));
        foreach (var ch in text)
        {
            if (kept.Length == MaxNameLength)
            {
                break;
            }
            if (!PlayerNames.IsHidden(ch))
            {
                kept.Append(ch);
            }
        }
        // A cut through a surrogate pair would leave half a character.
        if (kept.Length > 0 && char.IsHighSurrogate(kept[^1]))
        {
            kept.Length--;
        }
        var plain = kept.ToString().Trim();
        return plain.Length == 0 ? null : plain;
    }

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
