using SnakeArena.Desktop;
using SnakeArena.Desktop.Startup;
using SnakeArena.Platform;

var parsed = CommandLine.Parse(args);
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

var paths = DataPaths.ForUser(options.DataDir);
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
GameStart.Configure(options, paths, Console.Error);
SnakeArena.Scenes.Scenes.RegisterAll();

var code = options.Headless
    ? HeadlessRunner.Run(options, Console.Error)
    : WindowHost.Run(options, paths, Console.Error);
if (code == 0 && SnakeArena.Scenes.Autoplay.Active)
{
    Console.Out.WriteLine(SnakeArena.Scenes.Autoplay.SummaryJson());
}
return code;
