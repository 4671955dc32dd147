using SnakeArena.Desktop;
using SnakeArena.Desktop.Platforms.Windows;
using SnakeArena.Desktop.Startup;
using SnakeArena.Hosting;
using SnakeArena.Platform.ServiceInterfaces;

var parsed = CommandLine.Parse(args);
if (OperatingSystem.IsWindows())
{
    OpenGlLibrary.Install();
    if (parsed.Error is not null || parsed.Options!.Help || parsed.Options.Version || parsed.Options.Headless)
    {
        WindowsConsole.AttachToParent();
    }
}
if (parsed.Error is { } error)
{
    Console.Error.WriteLine($"snake-arena: {error}");
    Console.Error.WriteLine();
    Console.Error.Write(CommandLine.Usage);
    return 2;
}
var options = parsed.Options!;
if (options.Help)
{
    Console.Out.Write(CommandLine.Usage);
    return 0;
}
if (options.Version)
{
    Console.Out.WriteLine($"snake-arena {GameVersion.Text}");
    return 0;
}

var platform = DesktopPlatform.ForThisSystem();
var noHome = "";
if ((string.IsNullOrEmpty(options.DataDir) ? platform.Folders.Find(out noHome) : DataPaths.UnderFolder(options.DataDir)) is not { } paths)
{
    Console.Error.WriteLine($"snake-arena: {noHome}");
    return 1;
}
// Folders the run writes to must be there before anything starts, so a bad one is a bad option.
foreach (var (folder, what) in new[] { (paths.ConfigFolder, "config"), (paths.DataFolder, "data"), (options.Screenshots, "--screenshots") })
{
    if (folder is null)
    {
        continue;
    }
    try
    {
        Directory.CreateDirectory(folder);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
    {
        Console.Error.WriteLine($"snake-arena: the {what} folder {folder} cannot be made: {e.Message}");
        Console.Error.WriteLine();
        Console.Error.Write(CommandLine.Usage);
        return 2;
    }
}
// Every stored file of this run is written through one set, which tells its problems on stderr.
var storedFiles = new StoredFiles(Console.Error);
// A headless replay only reads its file, so it may check one while a game runs on the folders.
string[] lockedFolders = options.Headless && options.Replay is not null ? [] : [paths.ConfigFolder, paths.DataFolder];
using var folderLock = DataFolderLock.TryTake(lockedFolders, out var busy, out var lockState);
if (folderLock is null)
{
    Console.Error.WriteLine(lockState == LockState.NotAFile
        ? $"snake-arena: the folder {busy} is treated as in use: its {DataFolderLock.FileName} is not a plain file, so it cannot tell whether another Snake Arena runs there; remove it, or give this game a folder of its own with --data-dir"
        : $"snake-arena: another Snake Arena is already running on the folder {busy}; close it first, or give this one a folder of its own with --data-dir");
    return 1;
}
StoredFiles.RemoveStaleTemps(paths.ConfigFolder);
StoredFiles.RemoveStaleTemps(paths.DataFolder);
StoredFiles.RemoveStaleTemps(Path.Combine(paths.DataFolder, SnakeArena.Replays.ReplayLibrary.FolderName));
var game = new SnakeArena.Game();
GameStart.Configure(game, options, paths, Console.Error);
SnakeArena.Scenes.Scenes.RegisterAll(game);
storedFiles.WriteFailed += new SnakeArena.Shell.SaveProblemNotice(game).Show;

var code = options.Headless
    ? HeadlessRunner.Run(game, options, paths, storedFiles, platform, Console.Error)
    : WindowHost.Run(game, options, paths, storedFiles, platform, Console.Error);
// A run whose last save the disk refused still played; its summary says what it did.
if (game.Autoplay.Active && game.Autoplay.Finished)
{
    Console.Out.WriteLine(game.Autoplay.SummaryJson());
}
return code;
