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

    /// <summary>The results strip's button for the match just played, shown until the next one starts; set by the scene.</summary>
    public UiButton WatchLastButton = new("watchLast");

    /// <summary>What the menu showed as a replay began, given back when it is over.</summary>
    private (int Score, int Kills, float Seconds, bool SettingsOpen) _menuBeforeReplay;

    public bool Watching => Game.Recorder is { Watching: true };

    private ReplayLibrary Replays => new(Runtime.Services.Files);

    /// <summary>The game-over panel's button: the match just seen, from its start, once the menu is back.</summary>
    public void WatchAgain()
    {
        if (Game.Recorder?.LatestMatch is { } replay)
        {
            PlaySound(ClickSound);
            Game.QueuedWatch = replay;
            WatchAgainButton.Visible = false;
        }
    }

    /// <summary>The results strip's button: the last match the player played, from its start, to its recorded end.</summary>
    public void WatchLast()
    {
        if (Game.Recorder?.LastRecorded is { } replay && IsIdle)
        {
            PlaySound(ClickSound);
            WatchReplay(replay);
        }
    }

    /// <summary>The strip's button is there while the last match the player played is kept.</summary>
    private void ShowWatchLast() => WatchLastButton.Visible = Game.Recorder?.LastRecorded is not null;

    private void RememberMenu(GameManager manager) =>
        _menuBeforeReplay = (manager.ResultScore, manager.ResultKills, manager.ResultSeconds, SettingsOpen);

    /// <summary>After a replay the menu is as it was: the player's last results on the strip, the settings card as it stood.</summary>
    private void RestoreMenu(GameManager manager)
    {
        (manager.ResultScore, manager.ResultKills, manager.ResultSeconds, var settingsOpen) = _menuBeforeReplay;
        ScoreValue.Text = NumberText.Of(manager.ResultScore);
        KillsValue.Text = NumberText.Of(manager.ResultKills);
        DurationValue.Text = DurationText(manager.ResultSeconds);
        SettingsOpen = settingsOpen;
        _watchCaption = "";
        ShowWatchLast();
    }

    /// <summary>
    /// The leaderboard's row button: a kept replay of that score recorded under that name (or with no
    /// name), watched once the board has closed; null when none is kept.
    /// </summary>
    public Action? WatchFromBoard(string name, long score)
    {
        foreach (var entry in Replays.List())
        {
            if (entry.Score == score && Replays.Load(entry.Path, out var replay, out _) == ReplayProblem.None
                && replay!.Settings.Nickname is var nickname && (nickname.Length == 0 || nickname == name))
            {
                return () => Game.QueuedWatch = replay;
            }
        }
        return null;
    }

    /// <summary>
    /// A replay of the leaderboard server's, downloaded and checked by the leaderboard service: watched
    /// once the menu has settled, with its player's name and verified score on the viewer's bar.
    /// </summary>
    public void WatchDownloaded(byte[] file, string name, long score)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (ReplayCodec.Decode(file, out var replay, out _) != ReplayProblem.None)
        {
            return;
        }
        Game.QueuedWatch = replay;
        _queuedCaption = (replay!, "  ·  " + name + "  ·  " + score.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A downloaded replay's player and score, for the bar while it plays.</summary>
    private (Replay Replay, string Text)? _queuedCaption;
    private string _watchCaption = "";

    /// <summary>Starts the queued replay when the menu has settled; called every step.</summary>
    private void StartQueuedWatch()
    {
        if (Game.QueuedWatch is { } replay && IsIdle)
        {
            _watchCaption = _queuedCaption is { } caption && ReferenceEquals(caption.Replay, replay) ? caption.Text : "";
            if (WatchReplay(replay))
            {
                Game.QueuedWatch = null;
                _queuedCaption = null;
            }
            else
            {
                _watchCaption = "";
            }
        }
    }

    /// <summary>Sets the watched replay's speed (1, 2 or 4) and lifts its pause.</summary>
    public void ReplaySpeed(float speed)
    {
        if (!Watching)
        {
            return;
        }
        Runtime.Clock.Speed = speed;
        Runtime.Clock.Paused = false;
        ShowReplayBar();
    }

    public void ToggleReplayPause()
    {
        if (!Watching)
        {
            return;
        }
        Runtime.Clock.Paused = !Runtime.Clock.Paused;
        ShowReplayBar();
    }

    /// <summary>Escape while watching: the replay stops and its match ends, back to the menu.</summary>
    public void LeaveReplay()
    {
        if (Watching && Game.Recorder is { } recorder)
        {
            Runtime.Clock.Paused = false;
            recorder.StopReplay();
        }
    }

    private void ShowReplayBar()
    {
        var speed = Runtime.Clock.Speed;
        var mark = Runtime.Clock.Paused ? "  ||" : speed >= 4f ? "  ×4" : speed >= 2f ? "  ×2" : "  ×1";
        ReplayText.Text = TextCatalog.GetText("Replay") + _watchCaption + mark;
    }
}
