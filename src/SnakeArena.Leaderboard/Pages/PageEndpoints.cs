using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.Http.HttpResults;
using SnakeArena.Leaderboard.Api;
using SnakeArena.Leaderboard.Storage;

namespace SnakeArena.Leaderboard.Pages;

/// <summary>
/// The board's web page: the top of each board and scope at <c>/</c> and each player's page, as HTML the
/// Razor components write (every value encoded), no script. A page's tag is the hash of what it shows and
/// of this build, so a browser that asks again gets a 304 until a score, a name or the hour changes it.
/// </summary>
internal static class PageEndpoints
{
    public const int TopCount = 50;

    /// <summary>The scores a player's page plots and lists.</summary>
    public const int HistoryCount = 100;

    /// <summary>The board the page opens on when it is not asked for another.</summary>
    public const string HomeBoard = "main";

    private static readonly string Build = typeof(PageEndpoints).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>The pages, left out of the API's document: they are HTML for people, not calls for clients.</summary>
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/", BoardAsync).ExcludeFromDescription();
        app.MapGet("/players/{id}", PlayerAsync).ExcludeFromDescription();
    }

    private static async Task<IResult> BoardAsync(HttpRequest http, IScoreStore store, TimeProvider clock, CancellationToken cancel)
    {
        var now = clock.GetUtcNow();
        var scopeText = http.Query["scope"].ToString();
        var asked = http.Query["board"].ToString();
        var boards = (await store.BoardNamesAsync(cancel).ConfigureAwait(false)).Where(b => !DailyBoard.IsReserved(b)).ToList();
        var home = boards.Contains(HomeBoard) || boards.Count == 0 ? HomeBoard : boards[0];
        string board;
        ScoreScope scope;
        if (scopeText == "daily")
        {
            (board, scope) = (DailyBoard.NameOf(DailyBoard.Today(now)), ScoreScope.All);
        }
        else if (!ScopeStart.TryParse(scopeText, out scope) || (asked.Length > 0 && !BoardGroup.IsBoardName(asked)))
        {
            return Message(StatusCodes.Status404NotFound, "There is no such board or scope.");
        }
        else
        {
            board = asked.Length > 0 ? asked : home;
        }
        var isDaily = DailyBoard.TryParse(board, out var day);
        if (isDaily)
        {
            // A day's list is the whole of its day.
            scope = ScoreScope.All;
        }
        var entries = await store.TopAsync(board, scope, ScopeStart.Of(scope, now), 1, TopCount, cancel).ConfigureAwait(false);
        var minutesLeft = isDaily ? Math.Max(0, (long)Math.Ceiling((DailyBoard.Ends(day) - now).TotalMinutes)) : 0;
        var view = new BoardView(
            boards, board, isDaily ? home : board, isDaily ? "daily" : ScopeStart.Name(scope), entries,
            !DailyBoard.HidesReplays(board, now), isDaily ? day : null, minutesLeft);
        return Page(http, view, () => new RazorComponentResult<BoardPage>(new { View = view }));
    }

    private static async Task<IResult> PlayerAsync(string id, HttpRequest http, IScoreStore store, TimeProvider clock, CancellationToken cancel)
    {
        if (await store.FindPlayerAsync(id, cancel).ConfigureAwait(false) is not { } player)
        {
            return Message(StatusCodes.Status404NotFound, "There is no such player.");
        }
        var now = clock.GetUtcNow();
        var scores = await store.PlayerScoresAsync(id, HistoryCount, cancel).ConfigureAwait(false);
        var closed = scores.Select(s => s.Board).Distinct().Where(b => DailyBoard.HidesReplays(b, now)).ToList();
        var view = new PlayerView(player, scores, closed);
        return Page(http, view, () => new RazorComponentResult<PlayerPage>(new { View = view }));
    }

    /// <summary>The page, or a 304 when the browser holds it already.</summary>
    private static IResult Page<T>(HttpRequest http, T view, Func<IResult> render)
    {
        var tag = EntityTags.Of(SHA256.HashData(JsonSerializer.SerializeToUtf8Bytes(new { Build, view })));
        var headers = http.HttpContext.Response.Headers;
        headers.ETag = tag.ToString();
        // Scores arrive at any time: the browser asks again each time, and a 304 costs it nothing.
        headers.CacheControl = "no-cache";
        return EntityTags.HeldBy(http, tag)
            ? TypedResults.StatusCode(StatusCodes.Status304NotModified)
            : render();
    }

    private static RazorComponentResult<MessagePage> Message(int status, string message) =>
        new(new { Message = message }) { StatusCode = status };
}
