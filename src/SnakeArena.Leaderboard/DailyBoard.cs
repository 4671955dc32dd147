using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;

namespace SnakeArena.Leaderboard;

/// <summary>
/// The board of a UTC day that everybody plays from one seed: its name, the time it takes matches and a
/// fresh seed. Names beginning with "daily-" belong to these boards only.
/// </summary>
internal static class DailyBoard
{
    public const string Prefix = "daily-";

    /// <summary>
    /// A day's board takes matches until this long after its day ends, so a match queued offline or finished
    /// just after midnight still counts.
    /// </summary>
    public static readonly TimeSpan Grace = TimeSpan.FromHours(24);

    private const string DayFormat = "yyyy-MM-dd";

    public static DateOnly Today(DateTimeOffset now) => DateOnly.FromDateTime(now.UtcDateTime);

    public static string DayText(DateOnly day) => day.ToString(DayFormat, CultureInfo.InvariantCulture);

    public static string NameOf(DateOnly day) => Prefix + DayText(day);

    public static bool IsReserved(string board) => board.StartsWith(Prefix, StringComparison.Ordinal);

    public static bool TryParse(string board, out DateOnly day)
    {
        day = default;
        return IsReserved(board) && DateOnly.TryParseExact(board.AsSpan(Prefix.Length), DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
    }

    public static DateTimeOffset Begins(DateOnly day) => new(day.ToDateTime(TimeOnly.MinValue), TimeSpan.Zero);

    public static DateTimeOffset Ends(DateOnly day) => Begins(day).AddDays(1);

    /// <summary>When the board stops taking matches; from then on its replays are anybody's to watch.</summary>
    public static DateTimeOffset Closes(DateOnly day) => Ends(day) + Grace;

    /// <summary>
    /// Whether <paramref name="board"/> is a day's board that still takes matches: its inputs stay private
    /// until then, or anyone could send the leader's again with a step changed.
    /// </summary>
    public static bool HidesReplays(string board, DateTimeOffset now) => TryParse(board, out var day) && now < Closes(day);

    /// <summary>Why the day's board takes no match at <paramref name="now"/>, or null while it does.</summary>
    public static string? Refusal(DateOnly day, DateTimeOffset now) =>
        now < Begins(day) ? $"the daily board of {DayText(day)} is not open yet"
        : now >= Closes(day) ? $"the daily board of {DayText(day)} is closed"
        : null;

    /// <summary>A seed nobody can foresee: drawn once, when the day's board is first asked for.</summary>
    public static int NewSeed() => BinaryPrimitives.ReadInt32LittleEndian(RandomNumberGenerator.GetBytes(4));
}
