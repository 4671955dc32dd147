namespace SnakeArena.Replays;

/// <summary>The game states a match can stand in (<c>Playing.intGameSettingSTATE</c>), kept in a replay as their index.</summary>
internal static class MatchStates
{
    private static readonly int[] Values = [0, 20, 21, 68, 86, 1000, 1001];

    public static int Count => Values.Length;

    public static byte Code(int state)
    {
        var i = Array.IndexOf(Values, state);
        return (byte)Math.Max(i, 0);
    }

    public static int Value(byte code) => code < Values.Length ? Values[code] : 0;
}
