using SnakeArena.Settings;

namespace SnakeArena.Replays;

/// <summary>The game states a match can stand in (<see cref="SnakeArena.Settings.MatchState"/>), kept in a replay as their index.</summary>
internal static class MatchStates
{
    private static readonly MatchState[] Values =
    [
        MatchState.Normal, MatchState.ContinueDeclined, MatchState.ContinueGranted, MatchState.Reviving,
        MatchState.RevivalFinishing, MatchState.StartingScoreDeclined, MatchState.StartingScoreRewarded,
    ];

    public static int Count => Values.Length;

    public static byte Code(MatchState state)
    {
        var i = Array.IndexOf(Values, state);
        return (byte)Math.Max(i, 0);
    }

    public static MatchState Value(byte code) => code < Values.Length ? Values[code] : MatchState.Normal;
}
