/*
 * Checks that the JSON preference store keeps its values on disk, guards the file, and copes with
 * damaged or unexpected content. Tests work in a temporary folder and change values through one
 * store. They then open a second store on the same path, since that one can know only what reached
 * the disk. Changes stay in memory until Flush.
 */
using SnakeArena.Hosting;

namespace SnakeArena.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The config folder does not exist at first. Flush creates it when needed, while tests that
    /// plant a file beforehand must create it themselves.
    /// </summary>
    private string PrefsPath => Path.Combine(_folder.Path, "config", "preferences.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesSurviveAFlushAndANewStore()
    {
        var store = new JsonPreferenceStore(PrefsPath, new StoredFiles());
        store.SetInt("screenColor", 4);
        store.SetString("SnakeNAME", "Snake 1234 — 蛇");
        store.SetString("Marlowix", "");
        store.Flush();

        var again = new JsonPreferenceStore(PrefsPath, new StoredFiles());
        Assert.True(again.HasKey("Marlowix"));
        Assert.Equal(4, again.GetInt("screenColor"));
        Assert.Equal("Snake 1234 — 蛇", again.GetString("SnakeNAME"));
        // A key that is present returns its stored value even when a default is passed; the
        // default is for keys that are missing, like FOOD below.
        Assert.Equal("", again.GetString("Marlowix", "default"));
        Assert.False(again.HasKey("FOOD"));
        Assert.Equal(7, again.GetInt("FOOD", 7));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ThePreferencesHoldingTheTokenAreReadableByTheirOwnerOnlyAnOlderOpenFileToo()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, "{\"FOOD\": 2}");
        // Starts with a file that group and others can read, so the test shows that Flush tightens
        // the mode of an existing file and not just of a new one. The value already in it must
        // survive the rewrite.
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var store = new JsonPreferenceStore(PrefsPath, new StoredFiles());
        store.SetString("LeaderboardToken", "secret");
        store.Flush();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PrefsPath));
        Assert.Equal(2, new JsonPreferenceStore(PrefsPath, new StoredFiles()).GetInt("FOOD"));
    }

    [Fact]
    public void AValueOfTheOtherKindReadsAsTheDefault()
    {
        var store = new JsonPreferenceStore(PrefsPath, new StoredFiles());
        store.SetString("PlayerScore0", "not a number");
        store.SetInt("SnakeNAME", 5);
        // Text is not parsed and numbers are not formatted: a value of the wrong kind counts as
        // absent for that getter.
        Assert.Equal(-3, store.GetInt("PlayerScore0", -3));
        Assert.Equal("x", store.GetString("SnakeNAME", "x"));
    }

    [Fact]
    public void UnflushedChangesAreNotOnDisk()
    {
        var store = new JsonPreferenceStore(PrefsPath, new StoredFiles());
        store.SetInt("a", 1);
        Assert.False(new JsonPreferenceStore(PrefsPath, new StoredFiles()).HasKey("a"));
    }

    [Fact]
    public void AFlushStoppedBetweenTempWriteAndRenameLeavesTheOldFileWhole()
    {
        var store = new JsonPreferenceStore(PrefsPath, new StoredFiles());
        store.SetInt("IDXSNAKE", 3);
        store.Flush();
        var before = File.ReadAllText(PrefsPath);

        store.SetInt("IDXSNAKE", 9);
        // The hook runs once the temporary file is written and before it replaces the real one.
        // Flush keeps the IOException to itself, so the test continues, and the folder listing
        // below shows that the temporary file is gone too.
        store.BeforeRename = () => throw new IOException("power cut");
        store.Flush();

        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.Equal(3, new JsonPreferenceStore(PrefsPath, new StoredFiles()).GetInt("IDXSNAKE"));
        Assert.Equal(["preferences.json"], Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!).Select(Path.GetFileName));
        // The change is kept and goes out with the next flush that works.
        store.BeforeRename = null;
        store.Flush();
        Assert.Equal(9, new JsonPreferenceStore(PrefsPath, new StoredFiles()).GetInt("IDXSNAKE"));
    }

    [Theory]
    [InlineData("{ \"IDXSNAKE\": 3, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void ADamagedFileIsKeptAsideAndTheStoreStartsEmpty(string damaged)
    {
        // The three texts fail in different ways: JSON that breaks off, valid JSON whose root is
        // an array and not an object, and no JSON at all.
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, damaged);

        var store = new JsonPreferenceStore(PrefsPath, new StoredFiles());

        Assert.False(store.HasKey("IDXSNAKE"));
        Assert.NotNull(store.SetAsidePath);
        // The unreadable content stays available word for word under another path, so the store
        // can write a new file without losing it.
        Assert.Equal(damaged, File.ReadAllText(store.SetAsidePath!));
        store.SetInt("IDXSNAKE", 1);
        store.Flush();
        Assert.Equal(1, new JsonPreferenceStore(PrefsPath, new StoredFiles()).GetInt("IDXSNAKE"));
    }

    [Fact]
    public void ValuesThatAreNeitherTextNorWholeNumbersAreSkipped()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, "{\"a\": 1.5, \"b\": {\"x\": 1}, \"c\": \"ok\", \"d\": 2}");
        var store = new JsonPreferenceStore(PrefsPath, new StoredFiles());
        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        Assert.Equal("ok", store.GetString("c"));
        Assert.Equal(2, store.GetInt("d"));
        // Unsupported values are dropped one by one, and the file as a whole does not count as
        // damaged, so nothing is set aside.
        Assert.Null(store.SetAsidePath);
    }
}
