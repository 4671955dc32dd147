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

var paths = DataPaths.ForUser(options.DataDir);
GameStart.Configure(options, paths, Console.Error);
if (options.Screenshots is { } shots)
{
    try
    {
        Directory.CreateDirectory(shots);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"snake-arena: --screenshots folder {shots} cannot be made: {e.Message}");
        Console.Error.WriteLine();
        Console.Error.Write(CommandLine.Usage);
        return 2;
    }
}
SnakeArena.Scenes.Scenes.RegisterAll();

var code = options.Headless
    ? HeadlessRunner.Run(options, Console.Error)
    : WindowHost.Run(options, paths, Console.Error);
if (code == 0 && SnakeArena.Scenes.Autoplay.Active)
{
    Console.Out.WriteLine(SnakeArena.Scenes.Autoplay.SummaryJson());
}
return code;
