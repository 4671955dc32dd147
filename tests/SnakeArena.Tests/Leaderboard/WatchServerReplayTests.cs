/*
 * Runs the game client against a leaderboard server and presses the play button of the panel's
 * first row. The good case uses a real server holding a submitted match and follows the replay to
 * its end; the refusal cases use a stub that serves one fault at a time and expect a notice
 * instead. Both go through OpenServerPanel, which signs in and waits for Alice's row, so a row
 * button exists before the click. The tests drive the game themselves by polling with RunUntil,
 * and the recorded matches are a class fixture, so they are shared between the cases.
 */
using System.Text.Json;
using SnakeArena.Hosting;
using SnakeArena.Hosting.Online;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.UiKit;
using SnakeArena.Replays;
using SnakeArena.Tests.Shell;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>
/// A server's top match watched in the game: its row's play button downloads the verified replay, the
/// game checks it replays to the row's score and plays it; anything else is a notice and nothing plays.
/// </summary>
public sealed class WatchServerReplayTests(RecordedMatches recorded) : IClassFixture<RecordedMatches>, IDisposable
{
    private readonly ScreenFixture _screen = new();

    private static string Board => GameConfig.DefaultLeaderboardId;

    public void Dispose() => _screen.Dispose();

    /// <summary>The game with the online board on <paramref name="server"/>, signed in, its panel showing the server's top.</summary>
    private OnlineLeaderboard OpenServerPanel(Uri server)
    {
        // The online board wraps the host's own leaderboard and is put into the runtime's services
        // before the reload, so that what the reload builds finds it there.
        var online = new OnlineLeaderboard(_screen.Host.Leaderboard, server, _screen.Host.Preferences, new PendingSubmissions(_screen.Host.Paths.DataFolder, new StoredFiles()), _screen.Runtime);
        _screen.Runtime.Services.Leaderboard = online;
        _screen.Reload();
        _screen.ToMenu();
        online.Initialise(debugLogging: false);
        online.SignIn("Bob", static _ => { });
        Assert.True(online.WaitForAccount(TimeSpan.FromSeconds(20)), "no account from the server");
        _screen.Ui.ShowLeaderboard();
        // Sign-in and the top list arrive separately, so this waits for a row with Alice's name
        // and not just for an account. Without it the RowButtons[0] clicks in the tests could hit
        // an empty panel.
        Assert.True(OfflineClientTests.RunUntil(_screen.Host, () => online.Panel is { RowButtons.Count: > 0 } p && p.RowTexts().Any(t => t.Contains("Alice", StringComparison.Ordinal)), TimeSpan.FromSeconds(20)),
            "the server's top never showed");
        return online;
    }

    [SkippableFact]
    public async Task ATopMatchDownloadedFromTheServerPlaysInTheViewerToItsVerifiedScore()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var (file, score) = recorded.Matches[0];
        var token = await server.AddPlayerAsync(RecordedMatches.AliceId, "Alice");
        using (var submitted = await server.SubmitAsync(Board, token, file))
        {
            Assert.Equal(System.Net.HttpStatusCode.Created, submitted.StatusCode);
        }
        using var online = OpenServerPanel(server.Address);

        online.Panel!.RowButtons[0].Click();

        // The download and the check run while the game is stepped, hence the long limit before
        // the viewer counts as failed.
        Assert.True(OfflineClientTests.RunUntil(_screen.Host, () => _screen.Ui.Watching, TimeSpan.FromSeconds(60)), "the replay never started");
        Assert.Contains("Alice", _screen.Ui.ReplayText.Text, StringComparison.Ordinal);
        Assert.Contains(score.ToString(System.Globalization.CultureInfo.InvariantCulture), _screen.Ui.ReplayText.Text, StringComparison.Ordinal);
        var recorder = _screen.Game.Recorder!;
        // Watching only shows that the replay began. The score is final once the recorder reaches
        // Replayed, so the result is compared after that.
        Assert.True(_screen.Host.RunUntil(() => recorder.Mode == TapeMode.Replayed, 20_000), "the replay never ended");
        Assert.Equal(score, recorder.Replayed!.Value.Score);
        // Compares the whole result, not just the score, with the one decoded from the submitted
        // file.
        Assert.Equal(RecordedMatches.Decoded(file).Result, recorder.Replayed);
    }

    /// <summary>
    /// The numeric names double as the HTTP status the stub answers a download with; the others are
    /// served with status 200 and must fail the game's own check.
    /// </summary>
    public static TheoryData<string> Refusals => ["flipped byte", "other input", "other score", "404", "403", "429", "503"];

    [SkippableTheory]
    [MemberData(nameof(Refusals))]
    public async Task AReplayThatDoesNotCheckOrDoesNotComeIsANoticeAndNeverPlays(string fault)
    {
        var (file, score) = recorded.Matches[0];
        var served = fault switch
        {
            "flipped byte" => Flipped(file),
            "other input" => OtherInput(file),
            _ => file,
        };
        // Here the file stays intact and the row is wrong: for a match of score 50 the list shows
        // 51, so the replay cannot match its row.
        var shown = fault == "other score" ? score + 1 : score;
        // "429" parses to 429, while "flipped byte" does not parse and gives 200.
        var status = int.TryParse(fault, out var s) ? s : 200;
        // The stub answers sign-in, the top list and the download by path. The list's scoreId of 9
        // is what leads the client to /scores/9/replay, so the two must stay in step.
        await using var stub = await StubServer.StartAsync(request => request.Path.Value switch
        {
            "/players" => (201, Json(new { id = "b0b", name = "Bob", token = "t0ken" }), "application/json", null),
            var p when p!.EndsWith("/top", StringComparison.Ordinal) => (200, Json(new
            {
                board = Board,
                scope = "all",
                entries = new[] { new { rank = 1, playerId = RecordedMatches.AliceId, name = "Alice", score = shown, scoreId = 9 } },
            }), "application/json", null),
            var p when p!.EndsWith("/scores/9/replay", StringComparison.Ordinal) => status == 200
                ? (200, served, "application/octet-stream", null)
                : (status, Json(new { error = "not this one" }), "application/json", status == 429 ? "30" : null),
            _ => (404, Json(new { error = "no" }), "application/json", null),
        });
        using var online = OpenServerPanel(stub.Address);

        online.Panel!.RowButtons[0].Click();

        // A refused download has its own text for each status, while the three bad files share the
        // last one. The text goes through GetText because the screen shows it in the game's
        // language.
        var expected = _screen.Game.Texts.GetText(fault switch
        {
            "404" => "The server has no replay of that score",
            "403" => "This board shows its replays once its day is over",
            "429" => "Too many downloads: try again in a moment",
            "503" => "The replay cannot be downloaded: no answer from the server",
            _ => "That replay does not check out, so it is not played",
        });
        Assert.True(OfflineClientTests.RunUntil(_screen.Host, () => Shows(expected), TimeSpan.FromSeconds(60)), $"no notice \"{expected}\"");
        // Steps on after the notice so that a replay starting late would still be caught by the
        // two checks below.
        _screen.RunSteps(100);
        Assert.False(_screen.Ui.Watching);
        Assert.Null(_screen.Game.QueuedWatch);
    }

    private static byte[] Json(object value) => JsonSerializer.SerializeToUtf8Bytes(value);

    private static byte[] Flipped(byte[] file)
    {
        var copy = (byte[])file.Clone();
        // Flips one bit of the middle byte and leaves the length alone, so the damage is not a
        // truncation.
        copy[copy.Length / 2] ^= 0x20;
        return copy;
    }

    /// <summary>The same header, score and all, over input steered the other way for a stretch: it no longer plays to that score.</summary>
    private static byte[] OtherInput(byte[] file)
    {
        var r = RecordedMatches.Decoded(file);
        var runs = r.Runs.ToArray();
        // Covers the second quarter of the runs: with 40 runs, indices 10 to 19 are turned round.
        // The recorded result is passed on unchanged below, so the encoded file is well formed but
        // claims a score its input no longer earns.
        for (var i = runs.Length / 4; i < runs.Length / 2; i++)
        {
            runs[i] = runs[i] with { Input = runs[i].Input with { SteerX = -runs[i].Input.SteerX, SteerY = -runs[i].Input.SteerY } };
        }
        return ReplayCodec.Encode(new Replay(r.GameVersion, r.Seed, r.RecordedAt, r.Settings, r.Result, runs, r.Origin));
    }

    private bool Shows(string text) => Texts(_screen.Runtime.Ui.Root).Contains(text);

    /// <summary>
    /// Yields the element's own text, if it is a UiText, and then walks its children recursively,
    /// so a notice is found at whatever depth it sits.
    /// </summary>
    private static IEnumerable<string> Texts(UiElement e) =>
        (e is UiText t ? [t.Text] : Enumerable.Empty<string>()).Concat(e.Children.SelectMany(Texts));
}
