using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.ServiceScreens;

namespace SnakeArena.Hosting.Online;

/// <summary>
/// Watching a server's match: a row of the server's top gets the play button; pressing it downloads that
/// score's replay off the game's thread, replays it headless there, and only a file that decodes, is of
/// this game's version and plays to the very score the row shows goes to the game's viewer. Anything else
/// is a notice on screen.
/// </summary>
public sealed partial class OnlineLeaderboard
{
    public Func<string, long, Action?>? RowAction { get; set; }

    public LeaderboardPanelButton? PanelButton { get; set; }

    public Action<byte[], string, long>? WatchServerReplay { get; set; }

    /// <summary>A server's row plays its score's replay; any other row gets the game's own button, if any.</summary>
    private Action? RowButton(string board, LeaderboardScore entry, string name) =>
        entry.ScoreId is { } id && WatchServerReplay is not null
            ? () => Download(board, id, name, entry.Value)
            : RowAction?.Invoke(name, entry.Value);

    private void Download(string board, long scoreId, string name, long score)
    {
        Notice("Downloading the replay…");
        _ = Task.Run(async () =>
        {
            var download = await _client.ReplayAsync(board, scoreId, _stop.Token).ConfigureAwait(false);
            var refusal = download.Kind switch
            {
                ReplayDownloadKind.Downloaded => Refusal(download.File!, score),
                ReplayDownloadKind.Missing => "The server has no replay of that score",
                ReplayDownloadKind.Withheld => "This board shows its replays once its day is over",
                ReplayDownloadKind.TooMany => "Too many downloads: try again in a moment",
                _ => "The replay cannot be downloaded: no answer from the server",
            };
            Say(refusal is null ? $"the replay of score {scoreId} checks: it plays to {score}" : $"the replay of score {scoreId} is not played: {download.Reason}");
            _mainThread.Post(() =>
            {
                if (refusal is not null)
                {
                    Notice(refusal);
                }
                else
                {
                    WatchServerReplay?.Invoke(download.File!, name, score);
                }
            });
        });
    }

    /// <summary>Null when <paramref name="file"/> replays, as this version plays it, to its recorded end and to <paramref name="score"/>; else the notice's text.</summary>
    internal static string? Refusal(byte[] file, long score)
    {
        var verdict = ReplayRunner.Run(file);
        return verdict is { Valid: true, Replay.GameVersion: var version, Replayed: { } played } && version == GameVersion.Text && played.Score == score
            ? null
            : "That replay does not check out, so it is not played";
    }

    private void Notice(string key) => ShareToast.Show(_runtime, _runtime.Services.Texts(key), ServiceArt.Play);
}
