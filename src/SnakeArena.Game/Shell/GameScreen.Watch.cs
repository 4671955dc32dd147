using SnakeArena.Localisation;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.UiKit;
using SnakeArena.Replays;

namespace SnakeArena.Shell;

/// <summary>
/// Watching a match again in the window: from the game-over panel, the leaderboard or the command line.
/// The replay starts from the menu once it has settled; 1, 2 and 4 set its speed, Space pauses it and
/// Escape leaves it.
/// </summary>
public partial class GameScreen
{
    /// <summary>The replay's caption at the top (speed or pause) and its text; set by the scene.</summary>
    public UiElement ReplayBar = new("replayBar");
    public UiText ReplayText = new("replayText");

    /// <summary>The game-over panel's "Watch again"; set by the scene.</summary>
    public UiButton WatchAgainButton = new("watchAgain");

    /// <summary>A replay to start as soon as a game screen's menu has settled (the command line's, or one asked for on the way).</summary>
    public static Replay? QueuedWatch { get; set; }

    public static bool Watching => MatchRecorder.Current is { Watching: true };

    /// <summary>The game-over panel's button: the match just seen, from its start, once the menu is back.</summary>
    public void WatchAgain()
    {
        if (MatchRecorder.Current?.LatestMatch is { } replay)
        {
            PlaySound(Play);
            QueuedWatch = replay;
            WatchAgainButton.Visible = false;
        }
    }

    /// <summary>
    /// The leaderboard's row button: a kept replay of that score recorded under that name (or with no
    /// name), watched once the board has closed; null when none is kept.
    /// </summary>
    public static Action? WatchFromBoard(string name, long score)
    {
        foreach (var entry in ReplayLibrary.List())
        {
            if (entry.Score == score && ReplayLibrary.Load(entry.Path, out var replay, out _) == ReplayProblem.None
                && replay!.Settings.Nickname is var nickname && (nickname.Length == 0 || nickname == name))
            {
                return () => QueuedWatch = replay;
            }
        }
        return null;
    }

    /// <summary>Starts the queued replay when the menu has settled; called every step.</summary>
    private void StartQueuedWatch()
    {
        if (QueuedWatch is { } replay && IsIdle && WatchReplay(replay))
        {
            QueuedWatch = null;
        }
    }

    /// <summary>Sets the watched replay's speed (1, 2 or 4) and lifts its pause.</summary>
    public void ReplaySpeed(float speed)
    {
        if (!Watching)
        {
            return;
        }
        GameTime.Speed = speed;
        GameTime.Paused = false;
        ShowReplayBar();
    }

    public void ToggleReplayPause()
    {
        if (!Watching)
        {
            return;
        }
        GameTime.Paused = !GameTime.Paused;
        ShowReplayBar();
    }

    /// <summary>Escape while watching: the replay stops and its match ends, back to the menu.</summary>
    public static void LeaveReplay()
    {
        if (Watching && MatchRecorder.Current is { } recorder)
        {
            GameTime.Paused = false;
            recorder.StopReplay();
        }
    }

    private void ShowReplayBar()
    {
        var speed = GameTime.Speed;
        var mark = GameTime.Paused ? "  ||" : speed >= 4f ? "  ×4" : speed >= 2f ? "  ×2" : "  ×1";
        ReplayText.Text = TextCatalog.GetText("Replay") + mark;
    }
}
