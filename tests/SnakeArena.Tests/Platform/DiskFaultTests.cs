/*
 * Breaks a folder so that writes to it fail, then checks what the stores built on StoredFiles do:
 * keep the old file, report the problem and save again once the disk recovers. One StoredFiles
 * instance is shared by the stores of a test; it writes to a captured log and raises WriteFailed,
 * which fills the list of raised problems. Some tests also connect that event to the game's notice
 * and look for the note on the screen. A folder is broken only after its starting state is in
 * place, since nothing can be set up in it later.
 */
using SnakeArena.Hosting;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Platform.UiKit;
using SnakeArena.Scenes;
using SnakeArena.Shell;
using SnakeArena.Startup;

namespace SnakeArena.Tests.Platform;

/// <summary>Stored files on a disk that really refuses writes: full, or read-only.</summary>
public sealed class DiskFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _log = new();
    /// <summary>
    /// Remembers which paths are unsaved, so a store and the assertions must use this same instance
    /// for IsUnsaved and the once-only report to be seen.
    /// </summary>
    private readonly StoredFiles _stored;
    private readonly List<SaveProblem> _raised = [];
    /// <summary>
    /// The leaderboard's constructor wants a Ui; the tests of stored files never show anything on
    /// this one.
    /// </summary>
    private readonly Ui _ui = new Game().Runtime.Ui;

    public DiskFaultTests()
    {
        _stored = new StoredFiles(_log);
        // Subscribed before any store exists, so a failure during a store's construction would be
        // recorded too.
        _stored.WriteFailed += _raised.Add;
    }

    public void Dispose() => _folder.Dispose();

    private string Folder => Path.Combine(_folder.Path, "store");

    /// <summary>
    /// Empty entries are dropped because the text after the last line break would otherwise count
    /// as a line and upset the single-line checks.
    /// </summary>
    private string[] LogLines => _log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Each kind of stored file: how it is made on a folder, changed, and read back.</summary>
    public static TheoryData<DiskFault, string> Cases => new()
    {
        { DiskFault.Full, "preferences" },
        { DiskFault.ReadOnly, "preferences" },
        { DiskFault.Full, "leaderboard" },
        { DiskFault.ReadOnly, "leaderboard" },
    };

    /// <summary>
    /// Runs the same sequence for each kind of store: save 1, refuse 2 and 3, mend, save 4. The
    /// values must rise, because the leaderboard keeps only a player's best score and a lower one
    /// would change nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void ARefusedSaveKeepsTheOldFileSaysSoOnceAndGoesOutAtTheNextSaveThatWorks(DiskFault fault, string kind)
    {
        var (path, change, read) = StoredKind(kind);
        change(1);
        // The file as last saved with value 1, which the refused saves must leave unchanged to the
        // character.
        var before = File.ReadAllText(path);

        using (var broken = BrokenFolder.Break(Folder, fault))
        {
            change(2);
            change(3);

            Assert.Equal(before, File.ReadAllText(path));
            // Two saves were refused, yet one problem is raised and one line logged: the second
            // failure on the same path stays quiet.
            Assert.Equal([Problem(broken)], _raised);
            var line = Assert.Single(LogLines);
            Assert.Contains(path + " cannot be saved", line, StringComparison.Ordinal);
            // No temp file is left behind.
            Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(Folder).Select(Path.GetFileName).Where(n => n != "filler"));
            Assert.True(_stored.IsUnsaved(path));

            broken.Mend();
            change(4);
            // The value is read by a newly built store, so 4 must have come from the file and not
            // from memory.
            Assert.Equal(4, read());
            Assert.False(_stored.IsUnsaved(path));
            Assert.EndsWith(path + " saved again", LogLines[^1], StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(DiskFault.Full, "English")]
    [InlineData(DiskFault.ReadOnly, "German")]
    [InlineData(DiskFault.Full, "Japanese")]
    public void PressingPlayOnARefusingDiskPlaysOnAndShowsOneNoticeInThePlayersLanguage(DiskFault fault, string language)
    {
        // The texts take the system language at their first use, which building the game screen is.
        using var game = new GameFixture(stored: _stored);
        game.Host.Device.SystemLanguage = language;
        // Each frame then lasts one fixed step, which keeps the run even and repeatable.
        game.Host.FrameSeconds = game.Runtime.Clock.FixedStep;
        game.Host.Ads.FailLoading = true;
        ShowNoticesOf(game.Game);
        GameScene.Register(game.Game);
        game.Runtime.Scenes.LoadNow(GameScene.Name);
        Assert.True(game.Host.RunUntil(() => game.Game.Screen is { IsIdle: true } && game.Manager.ScreenMode == ScreenMode.Menu, 200), "the menu never settled");
        // Writes out what reaching the menu changed while the disk still works, so that the
        // failure below comes from pressing Play.
        game.Host.Preferences.Flush();

        using var broken = BrokenFolder.Break(game.Host.Paths.ConfigFolder, fault);
        game.Buttons.Play.Click();
        Assert.True(game.Host.RunUntil(() => game.Manager.ScreenMode == ScreenMode.MatchRunning, 10), "the match never started");
        // Runs on after the match has begun, giving a repeated failure the chance to show a second
        // note before the single one is asserted.
        game.Host.RunFrames(50);

        var note = Assert.Single(Notes(game.Runtime));
        var expected = game.Game.Texts.GetText(SaveProblemNotice.TextKey(Problem(broken)));
        Assert.Equal(expected, note);
        // Only the English text starts with these words. For German and Japanese the comparison
        // must be false, so an untranslated text falling back to English fails the test.
        Assert.Equal(language == "English", expected.StartsWith("choices cannot be saved", StringComparison.Ordinal));
        // Filtered by file name, so a refused save of some other file in the folder does not
        // disturb the count.
        Assert.Single(LogLines, l => l.Contains("preferences.json cannot be saved", StringComparison.Ordinal));
    }

    /// <summary>
    /// The refused flush comes before any scene is loaded, so the notice has to wait for the
    /// loading screen and then appear under the root of its Ui.
    /// </summary>
    [Fact]
    public void ANoticeRaisedBeforeTheFirstScreenIsBuiltShowsOnThatScreen()
    {
        // Made without the shared StoredFiles, so the only failure that reaches the notice is that
        // of the separate store below.
        using var game = new GameFixture();
        ShowNoticesOf(game.Game);
        var path = Path.Combine(Folder, "preferences.json");
        var store = new JsonPreferenceStore(path, _stored);
        using var broken = BrokenFolder.Break(Folder, DiskFault.ReadOnly);
        store.SetInt("IDXSNAKE", 1);
        store.Flush();

        LoadingScreen.Register(game.Game);
        game.Runtime.Scenes.LoadNow(LoadingScreen.SceneName);
        game.Host.RunFrames(2);

        var toast = Assert.Single(game.Runtime.Objects.Select(static o => o.GetBehaviour<ShareToast>()).OfType<ShareToast>());
        Assert.Same(game.Runtime.Ui.Root, toast.Panel!.Parent);
    }

    [Fact]
    public void ADamagedFileInAReadOnlyFolderIsReportedLeftAloneAndTheStoreStartsEmpty()
    {
        var path = Path.Combine(Folder, "preferences.json");
        Directory.CreateDirectory(Folder);
        File.WriteAllText(path, "{ damaged");

        // The folder is broken before the store is built because the constructor is what reads the
        // file and tries to move a damaged one aside.
        using var broken = BrokenFolder.Break(Folder, DiskFault.ReadOnly);
        var store = new JsonPreferenceStore(path, _stored);

        // Moving the file aside needs a writable folder, so there is no path to report and the
        // damaged text stays where it was.
        Assert.Null(store.SetAsidePath);
        Assert.False(store.HasKey("IDXSNAKE"));
        Assert.Equal("{ damaged", File.ReadAllText(path));
        Assert.Contains("nor moved aside", Assert.Single(LogLines), StringComparison.Ordinal);
    }

    /// <summary>
    /// Follows the fault the folder reports as in effect, not the one asked for, so the expectation
    /// still holds where the two differ.
    /// </summary>
    private static SaveProblem Problem(BrokenFolder broken) => broken.Effective == DiskFault.Full ? SaveProblem.DiskFull : SaveProblem.ReadOnly;

    /// <summary>Shows the game's save notice on each refused write, as the window wires it.</summary>
    private void ShowNoticesOf(Game game) => _stored.WriteFailed += new SaveProblemNotice(game).Show;

    /// <summary>The texts of the notes shown over the screen.</summary>
    private static List<string> Notes(Runtime runtime) =>
        [.. runtime.Objects.Select(static o => o.GetBehaviour<ShareToast>()).OfType<ShareToast>()
            .Select(static t => t.Panel!.Children.OfType<UiText>().Single().Text)];

    /// <summary>
    /// Gives one test body the same three handles on either store: the file's path, a change that
    /// is saved at once, and a read through a new store. Any kind other than "preferences" is taken
    /// as the leaderboard.
    /// </summary>
    private (string Path, Action<int> Change, Func<int> Read) StoredKind(string kind)
    {
        if (kind == "preferences")
        {
            var path = Path.Combine(Folder, "preferences.json");
            var store = new JsonPreferenceStore(path, _stored);
            // SetInt is followed by Flush so that each call of the change is an attempt to write
            // the file.
            return (path, v =>
            {
                store.SetInt("IDXSNAKE", v);
                store.Flush();
            }, () => new JsonPreferenceStore(path, _stored).GetInt("IDXSNAKE"));
        }
        var board = new LocalLeaderboard(Folder, _ui, _stored);
        board.Initialise(debugLogging: false);
        // A score is only accepted from a signed-in player, so this must come before the first
        // change.
        board.SignIn("Ann", _ => { });
        return (board.FilePath, v => board.ReportScore(v, "all", _ => { }), () =>
        {
            var again = new LocalLeaderboard(Folder, _ui, _stored);
            again.Initialise(debugLogging: false);
            again.SignIn("Ann", _ => { });
            // Asks for one entry from rank 1. Ann is the only player on this board, so that entry
            // is her best score.
            var query = new LeaderboardQuery { Id = "all", Range = new LeaderboardRange(1, 1) };
            again.LoadScores(query, _ => { });
            return (int)query.Scores.Single().Value;
        }
        );
    }
}
