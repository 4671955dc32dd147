using System.Security.Claims;
using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Options;
using SnakeArena.Leaderboard.Storage;

namespace SnakeArena.Leaderboard.Api;

/// <summary>
/// The player's bearer token (<c>Authorization: Bearer &lt;token&gt;</c>) as an authentication scheme: only
/// its SHA-256 is looked up. A missing or unknown token is answered 401 with the reason.
/// </summary>
internal sealed class PlayerTokenHandler(IOptionsMonitor<AuthenticationSchemeOptions> options, ILoggerFactory logger, UrlEncoder encoder, IScoreStore store)
    : AuthenticationHandler<AuthenticationSchemeOptions>(options, logger, encoder)
{
    public const string SchemeName = "PlayerToken";

    private const string Unknown = "unknown player token";

    /// <summary>The id of the player <paramref name="user"/> was authenticated as.</summary>
    public static string PlayerId(ClaimsPrincipal user)
    {
        ArgumentNullException.ThrowIfNull(user);
        return user.FindFirstValue(ClaimTypes.NameIdentifier) ?? throw new InvalidOperationException("the endpoint does not require a player");
    }

    protected override async Task<AuthenticateResult> HandleAuthenticateAsync()
    {
        if (Credentials.BearerToken(Request.Headers.Authorization) is not { } token)
        {
            return AuthenticateResult.NoResult();
        }
        // A store that fails throws on: the request is answered 500 as any other fault, not as a bad token.
        var player = await store.FindPlayerByTokenAsync(Credentials.Hash(token), Context.RequestAborted).ConfigureAwait(false);
        if (player is null)
        {
            return AuthenticateResult.Fail(Unknown);
        }
        var identity = new ClaimsIdentity([new Claim(ClaimTypes.NameIdentifier, player.Id), new Claim(ClaimTypes.Name, player.Name)], SchemeName);
        return AuthenticateResult.Success(new AuthenticationTicket(new ClaimsPrincipal(identity), SchemeName));
    }

    protected override async Task HandleChallengeAsync(AuthenticationProperties properties)
    {
        var result = await HandleAuthenticateOnceAsync().ConfigureAwait(false);
        var reason = result.Failure is null ? "a player token is required (Authorization: Bearer <token>)" : Unknown;
        await Refusal.Status(StatusCodes.Status401Unauthorized, reason).ExecuteAsync(Context).ConfigureAwait(false);
    }
}
