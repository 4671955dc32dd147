using Microsoft.Net.Http.Headers;

namespace SnakeArena.Leaderboard.Api;

/// <summary>A strong tag made of a hash, and whether the request's If-None-Match already holds it (then the answer is a 304).</summary>
internal static class EntityTags
{
    public static EntityTagHeaderValue Of(byte[] hash) => new("\"" + Convert.ToHexStringLower(hash) + "\"");

    public static bool HeldBy(HttpRequest http, EntityTagHeaderValue tag) =>
        http.GetTypedHeaders().IfNoneMatch is { Count: > 0 } held && held.Any(t => t.Equals(EntityTagHeaderValue.Any) || t.Compare(tag, useStrongComparison: false));
}
