/*
 * Checks how DataPaths.ForUser turns environment variables and a home folder into the config, data
 * and pictures folders. The theories pass a lookup function over a small dictionary instead of the
 * real environment, so a name that is not in it reads as unset. Expected paths carry a {home} mark
 * that is swapped for a temp folder made for the test. The last test starts the whole program
 * headless and looks for its files on disk.
 */
using SnakeArena.Hosting;

namespace SnakeArena.Tests.Platform;

/// <summary>Where the game keeps its files, from the environment and the desktop's own folder list.</summary>
public sealed class DataPathsTests : IDisposable
{
    /// <summary>
    /// Holds the homes the tests make. Dispose removes its hold on them after each test, as xUnit
    /// builds a new instance of the class per case.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    // Relative XDG folders are ignored; the home's defaults stand in.
    [InlineData("cfg", "dat", "{home}/.config/snake-arena", "{home}/.local/share/snake-arena")]
    [InlineData("/x/cfg", "/x/dat", "/x/cfg/snake-arena", "/x/dat/snake-arena")]
    [InlineData(null, null, "{home}/.config/snake-arena", "{home}/.local/share/snake-arena")]
    public void TheFoldersFollowAbsoluteXdgValuesOnly(string? config, string? data, string configFolder, string dataFolder)
    {
        // The home must exist on disk as well as be absolute, or the defaults under it are not
        // offered; hence the folder is created first.
        var home = Path.Combine(_folder.Path, "home");
        Directory.CreateDirectory(home);
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config, ["XDG_DATA_HOME"] = data };

        var paths = DataPaths.ForUser(null, n => env.GetValueOrDefault(n), home, out _)!;

        Assert.Equal(configFolder.Replace("{home}", home, StringComparison.Ordinal), paths.ConfigFolder);
        Assert.Equal(dataFolder.Replace("{home}", home, StringComparison.Ordinal), paths.DataFolder);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    [InlineData("/nonexistent/home")]
    public void WithoutAnAbsoluteExistingHomeThereAreNoFoldersAndTheReasonSaysWhatToSet(string? home)
    {
        // The lookup answers null for every name, so only the home could give a folder. Null,
        // empty, relative and missing homes all end in a null result with the reason in the out
        // parameter.
        Assert.Null(DataPaths.ForUser(null, _ => null, home, out var problem));
        Assert.Contains("--data-dir", problem, StringComparison.Ordinal);

        // Absolute XDG folders need no home.
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = "/x/c", ["XDG_DATA_HOME"] = "/x/d" };
        Assert.Equal("/x/c/snake-arena", DataPaths.ForUser(null, n => env.GetValueOrDefault(n), home, out _)!.ConfigFolder);
    }

    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", null, "{home}/Bilder")]
    [InlineData("# comment\nXDG_PICTURES_DIR=\"/srv/shots\"\n", null, "/srv/shots")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/env/shots", "/env/shots")]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Musik\"\n", null, "{home}/Pictures")]
    public void ThePicturesFolderIsReadFromUserDirsWhenTheEnvironmentDoesNotSayIt(string userDirs, string? variable, string folder)
    {
        var home = Path.Combine(_folder.Path, "home");
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        // With XDG_CONFIG_HOME unset the file is looked for in the home's .config. In the third
        // row it names Bilder, but /env/shots from the environment wins; in the fourth it names
        // only a music folder, so Pictures under the home stands in.
        File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), userDirs);
        var env = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = variable };

        var paths = DataPaths.ForUser(null, n => env.GetValueOrDefault(n), home, out _)!;

        Assert.Equal(folder.Replace("{home}", home, StringComparison.Ordinal), paths.PicturesFolder);
    }

    [Fact]
    public void AHeadlessRunWithoutADataFolderPlaysInTheUsersFolders()
    {
        var home = _folder.Path;
        // The folders c and d differ from the home's defaults, so files found there show that the
        // started program read these variables.
        var environment = new Dictionary<string, string>
        {
            ["HOME"] = home,
            ["XDG_CONFIG_HOME"] = Path.Combine(home, "c"),
            ["XDG_DATA_HOME"] = Path.Combine(home, "d"),
        };

        // No --data-dir is passed, which leaves the choice of folders to the environment.
        var run = Desktop.DesktopProgram.Start(["--headless", "--autoplay", "2", "--seed", "5"], TimeSpan.FromMinutes(1), environment, null);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.True(File.Exists(Path.Combine(home, "c", "snake-arena", "preferences.json")), run.Stderr);
        Assert.True(Directory.Exists(Path.Combine(home, "d", "snake-arena")), run.Stderr);
    }
}
