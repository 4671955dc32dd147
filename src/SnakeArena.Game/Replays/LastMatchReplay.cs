namespace SnakeArena.Replays;

/// <summary>
/// The file of the match that just ended, for the leaderboard server: each recording is handed out
/// once, and a watched replay never is.
/// </summary>
public sealed class LastMatchReplay(Game game)
{
    private Replay? _taken;

    public Replay? Take()
    {
        if (game.Recorder is not { Watching: false, LastRecorded: { } replay } || ReferenceEquals(replay, _taken))
        {
            return null;
        }
        _taken = replay;
        return replay;
    }
}
