using System.Text.RegularExpressions;

namespace SnakeArena.Leaderboard.Api;

/// <summary>
/// The routes under <c>/boards/{board}</c>: every one of them refuses a board name that is not 1 to 64
/// letters, digits, '.', '_' or '-' with a 400 before its handler runs.
/// </summary>
internal static partial class BoardGroup
{
    public const string Reason = "a board name is 1 to 64 letters, digits, '.', '_' or '-'";

    public static RouteGroupBuilder Map(IEndpointRouteBuilder app) =>
        app.MapGroup("/boards/{board}")
            .AddEndpointFilter(static (context, next) =>
                context.HttpContext.Request.RouteValues["board"] is string board && IsBoardName(board)
                    ? next(context)
                    : ValueTask.FromResult<object?>(Refusal.BadRequest(Reason)))
            .ProducesRefusals(StatusCodes.Status400BadRequest)
            .WithTags("boards");

    /// <summary>For the pages, which take a board's name in their query.</summary>
    public static bool IsBoardName(string board) => BoardName().IsMatch(board);

    [GeneratedRegex("^[A-Za-z0-9._-]{1,64}$")]
    private static partial Regex BoardName();
}
