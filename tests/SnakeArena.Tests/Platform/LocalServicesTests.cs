/*
 * Tests the services that stand on local files: the leaderboard, the notification schedule,
 * sharing a picture, and the choice of the pictures folder. They report through callbacks, and the
 * helpers read the result right after the call, so they rely on the callback running before the
 * call returns. Persistence is checked by building a second service on the same folder, or by
 * parsing the file. Sign-in must follow Initialise and come before scores are reported or loaded,
 * and the helper for signing in keeps that order.
 */
using System.Text.Json.Nodes;
using SnakeArena.Hosting;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.ServiceScreens;

namespace SnakeArena.Tests.Platform;

public sealed class LocalServicesTests : IDisposable
{
    private readonly GameFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    public void Dispose() => _game.Dispose();

    private string Data => _game.Host.Paths.DataFolder;

    /// <summary>
    /// Each call builds a new service on the folder, which stands for a new launch of the game:
    /// what it knows comes from the files there.
    /// </summary>
    private LocalLeaderboard SignedIn(string folder, string name)
    {
        var lb = new LocalLeaderboard(folder, Runtime.Ui, new StoredFiles());
        lb.Initialise(debugLogging: false);
        var ok = false;
        lb.SignIn(name, r => ok = r);
        Assert.True(ok);
        return lb;
    }

    /// <summary>
    /// Fails the test if the score is refused, so callers need not check. A score below the
    /// player's best is still accepted; it just does not replace the best.
    /// </summary>
    private static void Report(LocalLeaderboard lb, long score, string board = "all")
    {
        var ok = false;
        lb.ReportScore(score, board, r => ok = r);
        Assert.True(ok);
    }

    private static List<LeaderboardScore> Top(LocalLeaderboard lb, int from, int count, string board = "all")
    {
        // The range is a first rank, counted from 1, and a number of entries.
        var q = new LeaderboardQuery { Id = board, Range = new LeaderboardRange(from, count) };
        var ok = false;
        lb.LoadScores(q, r => ok = r);
        Assert.True(ok);
        return [.. q.Scores];
    }

    /// <summary>
    /// Signing in fails before Initialise and with a blank name after it. Without a signed-in
    /// player, reporting and loading answer false through the callback and do not throw.
    /// </summary>
    [Fact]
    public void SignInNeedsTheServiceSetUpAndAName()
    {
        var lb = new LocalLeaderboard(Data, Runtime.Ui, new StoredFiles());
        var results = new List<bool>();
        lb.SignIn("Snake1234", results.Add);
        lb.Initialise(debugLogging: true);
        lb.SignIn("  ", results.Add);
        Assert.Equal([false, false], results);
        Assert.False(lb.IsSignedIn);
        lb.ReportScore(5, "all", results.Add);
        lb.LoadScores(new LeaderboardQuery { Id = "all" }, results.Add);
        Assert.Equal([false, false, false, false], results);
    }

    [Fact]
    public void TheBestScorePerPlayerIsKeptOnFileAndTheTopComesBackWithIdsAndProfiles()
    {
        // Two players from an older file that kept one per nickname; this installation then plays as Ann.
        File.WriteAllText(Path.Combine(Data, LocalLeaderboard.FileName),
            """{"players":[{"id":"p1","name":"Bo"},{"id":"p2","name":"Cy"}],"boards":{"all":{"p1":70,"p2":50},"other board":{"p2":5}}}""");
        // Ann is not in the file, so she gets an id of her own beside p1 and p2. Her 20 after 50
        // leaves 50 standing.
        var a = SignedIn(Data, "Ann");
        Report(a, 50);
        Report(a, 20);

        // A fresh service reads the file: the same player signs in to the same id.
        var again = SignedIn(Data, "Ann");
        Assert.Equal(a.LocalUser, again.LocalUser);
        var top = Top(again, 1, 10);
        // Cy and Ann tie at 50 but get separate ranks, 2 and 3, with Cy first.
        Assert.Equal([("p1", 70L, 1), ("p2", 50L, 2), (a.LocalUser!.Id, 50L, 3)], top.Select(static s => (s.UserId, s.Value, s.Rank)));
        // Starts at rank 3 and asks for five; only one entry is left, and it keeps its rank on the
        // whole board.
        Assert.Equal([(a.LocalUser.Id, 50L, 3)], Top(again, 3, 5).Select(static s => (s.UserId, s.Value, s.Rank)));
        // An unknown board is not a failure: the load succeeds with an empty list.
        Assert.Empty(Top(again, 1, 10, "no such board"));

        IReadOnlyList<UserProfile> profiles = [];
        // Profiles come back in the order asked for, and the unknown id is left out without a gap.
        again.LoadUsers(["p2", "nobody", "p1"], p => profiles = p);
        Assert.Equal(["Cy", "Bo"], profiles.Select(static p => p.UserName));
    }

    [Fact]
    public void ARenamedPlayerStaysOnePlayerWhoseShownNameFollowsTheNickname()
    {
        // An older file: the launch nickname's player is taken over as this installation's.
        File.WriteAllText(Path.Combine(Data, LocalLeaderboard.FileName),
            """{"players":[{"id":"p1","name":"Ann"}],"boards":{"all":{"p1":40}}}""");
        var lb = SignedIn(Data, "Ann");
        Assert.Equal("p1", lb.LocalUser!.Id);

        // Renamed while playing, then again at the next launch.
        lb.SignIn("Anna", static _ => { });
        Report(lb, 60);
        // The file now holds the name Anna, not Annie, yet the player gets p1 again. The id
        // therefore does not depend on the nickname matching.
        var next = SignedIn(Data, "Annie");
        Report(next, 50);

        Assert.Equal(new UserProfile("p1", "Annie"), next.LocalUser);
        // Of 40, 60 and 50, the best stays. A second entry here would mean that a rename had made
        // a new player.
        Assert.Equal([("p1", 60L, 1)], Top(next, 1, 10).Select(static s => (s.UserId, s.Value, s.Rank)));
        IReadOnlyList<UserProfile> profiles = [];
        next.LoadUsers(["p1"], p => profiles = p);
        Assert.Equal(["Annie"], profiles.Select(static p => p.UserName));
    }

    [Fact]
    public void ADamagedLeaderboardFileIsSetAsideAndTheBoardsStartEmpty()
    {
        var path = Path.Combine(Data, LocalLeaderboard.FileName);
        // This is well-formed JSON with a word where a score belongs. One wrong value sets the
        // whole file aside, and the boards start empty.
        File.WriteAllText(path, "{ \"players\": [ { \"id\": \"p1\", \"name\": \"Ann\" } ], \"boards\": { \"all\": { \"p1\": \"lots\" } } }");
        var lb = SignedIn(Data, "Ann");
        Assert.NotNull(lb.SetAsidePath);
        Assert.Contains("\"lots\"", File.ReadAllText(lb.SetAsidePath), StringComparison.Ordinal);
        Assert.Empty(Top(lb, 1, 10));
        Report(lb, 3);
        // Read by a new service, so the board is shown to save normally again after the damaged
        // file was moved.
        Assert.Single(Top(SignedIn(Data, "Ann"), 1, 10));
    }

    [Fact]
    public void TheLeaderboardPanelListsTheTopMarksThePlayerAndCloses()
    {
        // Scores run from 10 for P1 to 120 for P12, which puts P1 last at rank 12.
        LeaderboardFile.Write(Data, "all", [.. Enumerable.Range(1, 12).Select(static i => ("P" + i, i * 10L))]);
        var me = SignedIn(Data, "P1");
        me.ShowLeaderboard("all");
        // Kept in a local because closing clears the Panel property, and the last check still
        // needs the object.
        var panel = me.Panel!;
        Assert.Contains(panel, Runtime.Ui.Root.Children);
        var rows = panel.RowTexts().ToList();
        // The extra row is the player's own, added below the top ones because rank 12 is not among
        // them.
        Assert.Equal(LeaderboardPanel.Rows + 1, rows.Count);
        Assert.Equal("#1 P12 120", rows[0]);
        Assert.Equal("#12 P1 10", rows[^1]);
        panel.CloseButton.Click();
        Assert.Null(me.Panel);
        Assert.DoesNotContain(panel, Runtime.Ui.Root.Children);
    }

    [Fact]
    public void TheNotificationFileHoldsTheChannelAndWhatIsPendingAndCancelAllRewritesIt()
    {
        var n = new NotificationScheduleFile(Data, new StoredFiles());
        var channel = new NotificationChannel("ch", "Name", "Text", NotificationImportance.High, false, true, true);
        n.RegisterChannel(channel);
        // The same id again replaces the channel's details instead of adding a second channel.
        n.RegisterChannel(channel with { Name = "Renamed" });
        var fire = new DateTime(2026, 1, 2, 12, 0, 0, DateTimeKind.Local);
        n.Send(new ScheduledNotification("Hi", "💖", fire, 68, "app_icon", "app_icon"), "ch");
        // No channel with this id was registered, so the notification is dropped and the file
        // holds just the first one.
        n.Send(new ScheduledNotification("Lost", "-", fire, 1, "", ""), "unknown channel");

        var file = JsonNode.Parse(File.ReadAllText(n.FilePath))!;
        Assert.Equal("Renamed", (string?)file["channels"]![0]!["name"]);
        Assert.Single(file["channels"]!.AsArray());
        var sent = Assert.Single(file["notifications"]!.AsArray())!;
        Assert.Equal(("ch", "2026-01-02T12:00:00", 68, "💖"), ((string?)sent["channel"], (string?)sent["fireTime"], (int)sent["number"]!, (string?)sent["text"]));

        n.CancelAll();
        // The file is parsed again because the earlier nodes are a copy in memory. Cancelling
        // empties the notifications but keeps the channel.
        file = JsonNode.Parse(File.ReadAllText(n.FilePath))!;
        Assert.Empty(file["notifications"]!.AsArray());
        Assert.Single(file["channels"]!.AsArray());
    }

    [Fact]
    public void SharingCopiesTheFileToThePicturesFolderUnderATimeStampWithTextOnTheClipboardAndAToast()
    {
        var share = _game.Host.Share;
        var clipboard = new List<string>();
        share.Clipboard = clipboard.Add;
        // The clock stands still, so both shares get the stamp 20260504-130201 and the second must
        // take the suffix -2 to leave the first copy alone.
        _game.Host.Device.Now = new DateTime(2026, 5, 4, 13, 2, 1, DateTimeKind.Local);
        var source = Path.Combine(Data, "Snake_highscore.png");
        File.WriteAllBytes(source, [1, 2, 3]);
        var request = new ShareRequest("Hey guy", source, "", "🐍", "image/png", true, "🐍");

        Assert.True(share.Share(request));
        Assert.True(share.Share(request));

        var first = Path.Combine(_game.Host.Paths.PicturesFolder, "Snake_highscore-20260504-130201.png");
        Assert.Equal([1, 2, 3], File.ReadAllBytes(first));
        Assert.Equal(Path.Combine(_game.Host.Paths.PicturesFolder, "Snake_highscore-20260504-130201-2.png"), share.LastCopy);
        // The clipboard names the copy in the pictures folder, not the source file.
        Assert.Equal("Hey guy\n" + first, clipboard[0]);
        var toast = Runtime.Objects.Select(static o => o.GetBehaviour<ShareToast>()).OfType<ShareToast>().First();
        Assert.Contains(toast.Panel!, Runtime.Ui.Root.Children);
        // Waits just past the toast's time, after which no toast from either share may remain.
        _game.Host.RunSeconds(ShareToast.Seconds + 0.1f);
        Assert.DoesNotContain(Runtime.Ui.Root.Children, static c => c.Name == "share toast");

        Assert.False(share.Share(request with { FilePath = Path.Combine(Data, "missing.png") }));
        // A failed share puts nothing on the clipboard, so the count stays at the two that worked.
        Assert.Equal(2, clipboard.Count);

        // A link where the screenshot should be is not copied from: /dev/zero would fill the disk.
        File.Delete(source);
        File.CreateSymbolicLink(source, "/dev/zero");
        Assert.False(share.Share(request));
        Assert.Equal(2, Directory.GetFiles(_game.Host.Paths.PicturesFolder).Length);
    }

    /// <summary>
    /// Unset, empty and relative values fall back to Pictures under the home. "$HOME" is replaced
    /// only as a whole name: "$HOMEWORK/x" merely begins with the same letters, stays unexpanded
    /// and so is not absolute.
    /// </summary>
    [Theory]
    [InlineData(null, "/home/u/Pictures")]
    [InlineData("", "/home/u/Pictures")]
    [InlineData("$HOME/Bilder", "/home/u/Bilder")]
    [InlineData("/srv/shots", "/srv/shots")]
    [InlineData("relative/dir", "/home/u/Pictures")]
    [InlineData("$HOMEWORK/x", "/home/u/Pictures")]
    public void ThePicturesFolderComesFromXdgPicturesDirWhenItIsAbsolute(string? xdg, string folder) =>
        Assert.Equal(folder, DataPaths.UserPictures(xdg, "/home/u"));

    /// <summary>
    /// A given data folder decides the pictures folder too, with neither the environment nor the
    /// home passed in.
    /// </summary>
    [Fact]
    public void WithADataFolderGivenPicturesGoUnderIt() =>
        Assert.Equal(Path.Combine(Path.GetFullPath("/tmp/d"), "pictures"), DataPaths.UnderFolder("/tmp/d").PicturesFolder);
}
