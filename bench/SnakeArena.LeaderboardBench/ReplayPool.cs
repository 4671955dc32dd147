using System.Diagnostics;
using SnakeArena.Hosting;
using SnakeArena.Platform.Objects;
using SnakeArena.Replays;
using SnakeArena.Scenes;
using SnakeArena.ScriptedPlay;
using SnakeArena.Shell;
using SnakeArena.Tests.Leaderboard;

namespace SnakeArena.LeaderboardBench;

/// <summary>
/// The matches the bench submits. The server counts a match once, for the player who played it, so
/// each bench player gets one match of the autoplay's pilot, played in this process with that player's
/// account, and from it as many other matches as it submits: the same match with its last step's view
/// a few pixels wider, its header holding what that match really came to (one replay each).
/// </summary>
internal static class ReplayPool
{
    /// <summary>The pilot's match of each player (by id), then <paramref name="each"/> distinct matches of each.</summary>
    public static IReadOnlyList<IReadOnlyList<byte[]>> Get(IReadOnlyList<string> players, int each)
    {
        var clock = Stopwatch.StartNew();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        var played = new Replay[players.Count];
        Parallel.For(0, players.Count, options, p => played[p] = Play(p + 1, players[p]));
        Console.WriteLine(FormattableString.Invariant($"played {players.Count} matches in {clock.Elapsed.TotalSeconds:0} s"));
        var matches = new byte[players.Count][][];
        Parallel.For(0, players.Count, options, p => matches[p] = [.. Enumerable.Range(0, each).Select(n => n == 0 ? ReplayCodec.Encode(played[p]) : MatchVariant.Of(played[p], n))]);
        Console.WriteLine(FormattableString.Invariant($"made {players.Count * each} distinct matches in {clock.Elapsed.TotalSeconds:0} s"));
        return matches;
    }

    /// <summary>The pilot's match from the play button, as the player's, until it dies or 90 s are up.</summary>
    private static Replay Play(int seed, string playerId)
    {
        using var folder = new ScratchFolder("snake-arena-bench-play");
        var host = new HeadlessHost(folder.Path, 1f / 50f);
        var game = host.Game;
        host.Ads.FailLoading = true;
        host.Runtime.Services.Leaderboard = new OwnedLeaderboard(host.Runtime.Services.Leaderboard, playerId);
        GameScene.Register(game);
        host.Runtime.Scenes.LoadNow(GameScene.Name);
        if (!host.RunUntil(() => game.Screen is { IsIdle: true } && game.Manager is { ScreenMode: ScreenMode.Menu }, 1000))
        {
            throw new InvalidOperationException("the menu never settled");
        }
        host.Runtime.Random.Seed(seed);
        game.Buttons!.Play.Click();
        new DisplayObject(host.Runtime, "pilot").AddBehaviour<AutoplayPilot>();
        var recorder = game.Recorder!;
        if (!host.RunUntil(() => recorder.LastRecorded is not null, 90 * 50))
        {
            game.Controls.QuitRequested = true;
            host.RunUntil(() => recorder.LastRecorded is not null, 100);
        }
        return recorder.LastRecorded ?? throw new InvalidOperationException("the match was not recorded");
    }
}
