using System.Globalization;
using System.Net;

namespace SnakeArena.ContentServer;

/// <summary>Serves the plain files of one folder on 127.0.0.1, one line on stdout per request.</summary>
internal sealed class FolderServer : IDisposable
{
    private readonly string _folder;
    private readonly TextWriter _log;
    private readonly HttpListener _listener = new();

    /// <summary>Starts listening; throws <see cref="HttpListenerException"/> when the port is taken.</summary>
    public FolderServer(string folder, int port, TextWriter log)
    {
        // Made absolute once, so a later change of the working directory does not move the served
        // folder.
        _folder = Path.GetFullPath(folder);
        _log = log;
        // HttpListener accepts only prefixes that end in a slash.
        BaseUrl = string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{port}/");
        _listener.Prefixes.Add(BaseUrl);
        _listener.Start();
    }

    public string BaseUrl { get; }

    public async Task RunAsync(CancellationToken stop)
    {
        // Closing, not stopping: a stopped listener that is closed later binds its port once more to
        // let go of it, and throws when another program has taken the port meanwhile.
        using var registration = stop.Register(_listener.Close);
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => AnswerAsync(context), CancellationToken.None);
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var request = context.Request;
        var response = context.Response;
        // Decoded before FileFor checks it, so an escaped slash such as a%2Fb is seen as a/b and
        // gets a 404.
        var name = Uri.UnescapeDataString(request.Url?.AbsolutePath.TrimStart('/') ?? "");
        byte[] body = [];
        try
        {
            if (request.HttpMethod is not ("GET" or "HEAD"))
            {
                response.StatusCode = 405;
            }
            else if (FileFor(name) is { } path)
            {
                body = await File.ReadAllBytesAsync(path).ConfigureAwait(false);
                response.StatusCode = 200;
                response.ContentType = ContentType(path);
            }
            else
            {
                response.StatusCode = 404;
            }
            Log(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss} {request.HttpMethod} /{name} -> {response.StatusCode} ({body.Length} bytes)"));
            // Must be set before the first body write, which sends the headers. HEAD reports the
            // same length as GET but sends no bytes; a 404 or 405 reports 0.
            response.ContentLength64 = body.Length;
            if (request.HttpMethod == "GET")
            {
                await response.OutputStream.WriteAsync(body).ConfigureAwait(false);
            }
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Log($"/{name}: {e.Message}");
        }
    }

    private void Log(string line)
    {
        lock (_log)
        {
            _log.WriteLine(line);
            _log.Flush();
        }
    }

    /// <summary>The file for a request, only when it is a plain name of a file directly in the folder.</summary>
    private string? FileFor(string name)
    {
        // The ".." test looks anywhere in the name, so a file called a..b.json is refused as well.
        // An empty name, from a request for "/", also ends as a 404.
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal) || name.Any(c => c is '/' or '\\' || char.IsControl(c)))
        {
            return null;
        }
        var path = Path.Combine(_folder, name);
        return File.Exists(path) ? path : null;
    }

    /// <summary>
    /// The match is case-sensitive: "skin.PNG" is sent as application/octet-stream.
    /// </summary>
    private static string ContentType(string path) => Path.GetExtension(path) switch
    {
        ".json" => "application/json; charset=utf-8",
        ".png" => "image/png",
        _ => "application/octet-stream",
    };

    public void Dispose() => _listener.Close();
}
