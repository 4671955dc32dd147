/*
 * Reads the options, writes the sample content where it is needed, then serves the folder until
 * Ctrl+C. All options are checked before anything is written or bound. The exit code is 0 after
 * help or a normal stop, 1 when the port or the folder fails, and 2 for a bad option.
 */
using System.Globalization;
using System.Net;
using SnakeArena.ContentServer;

const string Usage = """
    usage: content-server [--port N] [--folder DIR] [--country XX]

    Serves a folder over HTTP on 127.0.0.1 for the game's start-up (Update.json, worldscore.json,
    the skin pictures, country.json) and logs every request on stdout.
      --port N       port to listen on (default 8765)
      --folder DIR   serve DIR; when DIR is missing or empty the sample is written into it first
                     (default: a fresh sample in a temporary folder)
      --country XX   the country code the sample's country.json answers (default US)
    Then start the game with: ./play --content-url http://127.0.0.1:N/ [--country-url http://127.0.0.1:N/country.json]
    """;

var port = 8765;
string? folder = null;
var country = "US";
for (var i = 0; i < args.Length; i++)
{
    var option = args[i];
    if (option is "--help" or "-h")
    {
        Console.WriteLine(Usage);
        return 0;
    }
    // Takes the option's value and steps past it. A missing value becomes "", which every arm
    // below rejects.
    var value = i + 1 < args.Length ? args[++i] : "";
    // NumberStyles.None allows digits only, so "+80" and " 80" fail. The country must be exactly
    // two capitals from A to Z: "us" fails.
    var good = option switch
    {
        "--port" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is > 0 and < 65536,
        "--folder" => value.Length > 0,
        "--country" => value is [>= 'A' and <= 'Z', >= 'A' and <= 'Z'],
        _ => false,
    };
    if (!good)
    {
        Console.Error.WriteLine($"content-server: bad option {option} {value}".TrimEnd());
        Console.Error.WriteLine(Usage);
        return 2;
    }
    if (option == "--folder")
    {
        folder = value;
    }
    else if (option == "--country")
    {
        country = value;
    }
}

try
{
    // The default temporary folder gets the sample again on every run. A folder named by the user
    // is filled only when missing or empty, so existing files there are not overwritten and
    // --country does not alter them.
    if (folder is null)
    {
        folder = Path.Combine(Path.GetTempPath(), "snake-arena-content-sample");
        Console.WriteLine($"wrote the sample ({SampleContent.Write(folder, country)} files) into {folder}");
    }
    else if (!Directory.Exists(folder) || !Directory.EnumerateFileSystemEntries(folder).Any())
    {
        Console.WriteLine($"wrote the sample ({SampleContent.Write(folder, country)} files) into {folder}");
    }
    using var server = new FolderServer(folder, port, Console.Out);
    using var stop = new CancellationTokenSource();
    Console.CancelKeyPress += (_, e) =>
    {
        // Keeps Ctrl+C from ending the process at once, so RunAsync can return and the using
        // declarations can dispose the server.
        e.Cancel = true;
        stop.Cancel();
    };
    Console.WriteLine($"serving {folder} on {server.BaseUrl} (Ctrl+C stops)");
    await server.RunAsync(stop.Token).ConfigureAwait(false);
    return 0;
}
catch (Exception e) when (e is HttpListenerException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"content-server: {e.Message}");
    return 1;
}
