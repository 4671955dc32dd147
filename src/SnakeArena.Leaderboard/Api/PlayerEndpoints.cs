/*
 * Creates players and changes their names. Both routes pass the requested name through
 * PlayerNames.Clean and answer 400 if nothing is left of it. Sign-up needs no token and hands out
 * a new one; renaming requires an authenticated player, whose id from the claims must equal the id
 * in the path.
 */
using System.Security.Claims;
using Microsoft.AspNetCore.Http.HttpResults;
using SnakeArena.Leaderboard.Storage;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Leaderboard.Api;

/// <summary>Signing up (a random id and a secret token) and renaming.</summary>
internal static class PlayerEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/players", SignUpAsync).ProducesRefusals(StatusCodes.Status400BadRequest, StatusCodes.Status429TooManyRequests).WithTags("players");
        app.MapPut("/players/{id}", RenameAsync)
            .RequireAuthorization()
            .WithTags("players")
            .ProducesRefusals(StatusCodes.Status400BadRequest, StatusCodes.Status401Unauthorized, StatusCodes.Status403Forbidden);
    }

    private static async Task<Results<Created<PlayerReply>, Refusal>> SignUpAsync(NameRequest? request, IScoreStore store, TimeProvider clock, CancellationToken cancel)
    {
        var name = PlayerNames.Clean(request?.Name);
        if (name.Length == 0)
        {
            return NoName();
        }
        var player = new Player(Credentials.NewPlayerId(), name);
        var token = Credentials.NewToken();
        // The store gets only the token's hash, so the reply below is the client's one chance to
        // keep the token itself.
        await store.CreatePlayerAsync(player, Credentials.Hash(token), clock.GetUtcNow().ToUnixTimeMilliseconds(), cancel).ConfigureAwait(false);
        return TypedResults.Created($"/players/{player.Id}", new PlayerReply(player.Id, player.Name, token));
    }

    private static async Task<Results<Ok<PlayerReply>, Refusal>> RenameAsync(string id, NameRequest? request, ClaimsPrincipal user, IScoreStore store, CancellationToken cancel)
    {
        // Checked before the name, so another player's token gets 403 even with an empty name. The
        // comparison is case-sensitive, and NewPlayerId makes lowercase hex: an id sent in
        // uppercase is refused.
        if (PlayerTokenHandler.PlayerId(user) != id)
        {
            return Refusal.Status(StatusCodes.Status403Forbidden, "the token belongs to another player");
        }
        var name = PlayerNames.Clean(request?.Name);
        if (name.Length == 0)
        {
            return NoName();
        }
        await store.RenamePlayerAsync(id, name, cancel).ConfigureAwait(false);
        return TypedResults.Ok(new PlayerReply(id, name, null));
    }

    private static Refusal NoName() => Refusal.BadRequest("a player needs a name");
}
