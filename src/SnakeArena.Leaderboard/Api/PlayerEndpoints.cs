using SnakeArena.Leaderboard.Storage;

namespace SnakeArena.Leaderboard.Api;

/// <summary>Signing up (a random id and a secret token) and renaming.</summary>
internal static class PlayerEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/players", SignUpAsync);
        app.MapPut("/players/{id}", RenameAsync);
    }

    private static async Task<IResult> SignUpAsync(NameRequest? request, IScoreStore store, TimeProvider clock, CancellationToken cancel)
    {
        var name = SnakeArena.Platform.ServiceInterfaces.PlayerNames.Clean(request?.Name);
        if (name.Length == 0)
        {
            return Errors.BadRequest("a player needs a name");
        }
        var player = new Player(Credentials.NewPlayerId(), name);
        var token = Credentials.NewToken();
        await store.CreatePlayerAsync(player, Credentials.Hash(token), clock.GetUtcNow().ToUnixTimeMilliseconds(), cancel).ConfigureAwait(false);
        return Results.Created($"/players/{player.Id}", new PlayerReply(player.Id, player.Name, token));
    }

    private static async Task<IResult> RenameAsync(string id, NameRequest? request, HttpRequest http, IScoreStore store, CancellationToken cancel)
    {
        var (player, refusal) = await Errors.AuthenticateAsync(http, store, cancel).ConfigureAwait(false);
        if (player is null)
        {
            return refusal!;
        }
        if (player.Id != id)
        {
            return Results.Json(new ErrorReply("the token belongs to another player"), statusCode: StatusCodes.Status403Forbidden);
        }
        var name = SnakeArena.Platform.ServiceInterfaces.PlayerNames.Clean(request?.Name);
        if (name.Length == 0)
        {
            return Errors.BadRequest("a player needs a name");
        }
        await store.RenamePlayerAsync(id, name, cancel).ConfigureAwait(false);
        return Results.Ok(new PlayerReply(id, name, null));
    }
}
