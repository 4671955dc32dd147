using System.Text.Json;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Startup;

// The requests of the start-up steps. A dead or slow server must not hold the loading screen:
// each request has its own limit, and all of them together share one budget of real time.
public sealed partial class LoadingSequence
{
    /// <summary>Seconds one request may take.</summary>
    public const float RequestTimeLimit = 1.5f;

    /// <summary>Seconds all the start-up's requests together may take.</summary>
    public const float NetworkBudget = 3f;

    /// <summary>A request is not started with less than this left of the budget.</summary>
    public const float MinimumSlice = 0.25f;

    // A request the platform never finishes is given up this long after its limit.
    private const float GiveUpGrace = 1f;

    private double _networkSecondsUsed;

    /// <summary>Seconds of the network budget still unused.</summary>
    private double NetworkSecondsLeft => NetworkBudget - _networkSecondsUsed;

    /// <summary>A GET of <paramref name="url"/>, or null when it cannot be made (offline, no budget, not a web address).</summary>
    private HttpRequest? Get(string url)
    {
        if (Services.Device.Reachability == NetworkReachability.NotReachable
            || NetworkSecondsLeft < MinimumSlice
            || !Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return null;
        }
        return Services.Http.StartGet(url, TimeSpan.FromSeconds(Math.Min(RequestTimeLimit, NetworkSecondsLeft)));
    }

    /// <summary>A file of the content server; null when no content server is set.</summary>
    private HttpRequest? GetContent(string fileName) =>
        GameConfig.ContentUrl.Length == 0 ? null : Get(GameConfig.ContentUrl + fileName);

    /// <summary>True while the request runs; when it has ended, its time is taken from the budget.</summary>
    private bool StillWaiting(HttpRequest? request)
    {
        if (request is null)
        {
            return false;
        }
        var seconds = request.Duration.TotalSeconds;
        if (!request.IsDone && seconds < RequestTimeLimit + GiveUpGrace)
        {
            return true;
        }
        _networkSecondsUsed += seconds;
        return false;
    }

    private static bool Succeeded(HttpRequest? request) => request is { IsDone: true, Outcome: HttpOutcome.Success };

    /// <summary>
    /// A successful reply parsed into <paramref name="slot"/>, replacing the document it held; null
    /// when the request failed or the reply is not JSON.
    /// </summary>
    private static JsonDocument? ParseInto(ref JsonDocument? slot, HttpRequest? request)
    {
        if (!Succeeded(request))
        {
            return null;
        }
        slot?.Dispose();
        slot = Parse(request!.Bytes);
        return slot;
    }

    /// <summary>The bytes parsed as JSON (a leading byte-order mark allowed), or null when they are not JSON.</summary>
    private static JsonDocument? Parse(byte[] bytes)
    {
        var json = bytes.AsMemory();
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
