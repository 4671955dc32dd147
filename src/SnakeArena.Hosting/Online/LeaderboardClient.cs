using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using SnakeArena.Replays;

namespace SnakeArena.Hosting.Online;

/// <summary>
/// The leaderboard server's HTTP API, as the game speaks it. Every call ends within its time limit with
/// a <see cref="ServerReply{T}"/>, never with an exception, whatever the network or the server does.
/// </summary>
public sealed class LeaderboardClient : IDisposable
{
    /// <summary>Replies are small JSON; a larger one is a broken server.</summary>
    private const int MaxReplyBytes = 256 * 1024;

    /// <summary>
    /// The web defaults match property names without regard to case, so "playerId" in a reply fills
    /// PlayerId.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    /// <summary>How long a submission asks the server to wait for its verification before it answers 202.</summary>
    private const int SubmitWaitSeconds = 10;

    /// <summary>The longest wait a Retry-After may ask for; a longer one is taken as this.</summary>
    private static readonly TimeSpan LongestRetryAfter = TimeSpan.FromHours(1);

    private readonly HttpClient _http;
    private readonly TimeSpan _timeout;
    private readonly TimeSpan _submitTimeout;

    /// <param name="server">The server's base address.</param>
    /// <param name="timeout">How long a request may take.</param>
    /// <param name="submitTimeout">How long a submission may take: the server replays the match before it answers.</param>
    public LeaderboardClient(Uri server, TimeSpan timeout, TimeSpan submitTimeout)
    {
        ArgumentNullException.ThrowIfNull(server);
        _timeout = timeout;
        _submitTimeout = submitTimeout;
        _http = new HttpClient { BaseAddress = server, Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxReplyBytes };
    }

    /// <summary>
    /// A field missing from the reply becomes its default rather than an error, so Token can be
    /// null even when the call succeeds; the caller has to check it.
    /// </summary>
    public sealed record Account(string Id, string Name, string? Token);

    public sealed record Verified(long Score, int Parts, double DurationSeconds, long? ClaimedScore, long Rank);

    /// <summary>A queued submission's state as the server tells it: pending, verified (with the score) or refused (with the reason).</summary>
    public sealed record SubmissionState(string? Status, long? Score, int? Parts, double? DurationSeconds, long? ClaimedScore, long? Rank, string? Error);

    public sealed record Entry(long Rank, string PlayerId, string Name, long Score, long? ScoreId = null);

    /// <summary>A score's replay as the server gave it: the file when <see cref="Kind"/> is Downloaded, else why not.</summary>
    public sealed record ReplayDownload(ReplayDownloadKind Kind, byte[]? File, string Reason, TimeSpan? RetryAfter = null);

    /// <summary>The most bytes of a replay taken: the server accepts no larger submission, so it serves none.</summary>
    public const int MaxReplayBytes = 2 * 1024 * 1024;

    public sealed record Top(string Board, string Scope, IReadOnlyList<Entry> Entries);

    public Task<ServerReply<Account>> SignUpAsync(string name, CancellationToken cancel) =>
        SendAsync<Account>(HttpMethod.Post, "players", null, JsonContent.Create(new { name }), cancel);

    public Task<ServerReply<Account>> RenameAsync(string playerId, string token, string name, CancellationToken cancel) =>
        SendAsync<Account>(HttpMethod.Put, "players/" + Uri.EscapeDataString(playerId), token, JsonContent.Create(new { name }), cancel);

    public Task<ServerReply<Verified>> SubmitAsync(string board, string token, long claimedScore, byte[] replay, CancellationToken cancel)
    {
        var body = new ByteArrayContent(replay);
        body.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        // A server whose verifiers are apart answers within the wait when they are quick, else 202 and the state's address.
        var path = string.Create(CultureInfo.InvariantCulture, $"boards/{Uri.EscapeDataString(board)}/scores?claimed={claimedScore}&wait={SubmitWaitSeconds}");
        return SendAsync<Verified>(HttpMethod.Post, path, token, body, cancel, _submitTimeout);
    }

    /// <summary>
    /// The state of a submission the server accepted: Ok with the score once verified, Refused with the
    /// reason, Accepted while it waits. Only an address on the server's own origin is asked (the token goes with it).
    /// </summary>
    public async Task<ServerReply<Verified>> SubmissionStateAsync(Uri address, string token, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (Uri.Compare(address, _http.BaseAddress, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) != 0)
        {
            return Unavailable<Verified>("the server named a state address elsewhere");
        }
        var reply = await SendAsync<SubmissionState>(HttpMethod.Get, address.AbsoluteUri, token, null, cancel).ConfigureAwait(false);
        if (reply.Kind != ServerReplyKind.Ok)
        {
            return new ServerReply<Verified>(reply.Kind, reply.Reason, null, reply.RetryAfter);
        }
        return reply.Value switch
        {
            { Status: "verified", Score: { } score } s => new ServerReply<Verified>(
                ServerReplyKind.Ok, "", new Verified(score, s.Parts ?? 0, s.DurationSeconds ?? 0, s.ClaimedScore, s.Rank ?? 0)),
            { Status: "refused" } s => new ServerReply<Verified>(ServerReplyKind.Refused, s.Error ?? "refused", null),
            { Status: "pending" } => new ServerReply<Verified>(ServerReplyKind.Accepted, "", null, null, address),
            _ => Unavailable<Verified>("the server's reply holds no state"),
        };
    }

    public sealed record Daily(string? Board, string? Day, int Seed, MatchRules? Rules, long SecondsLeft);

    public Task<ServerReply<Daily>> DailyAsync(CancellationToken cancel) => SendAsync<Daily>(HttpMethod.Get, "daily", null, null, cancel);

    public Task<ServerReply<Top>> TopAsync(string board, int from, int count, string scope, CancellationToken cancel)
    {
        var path = string.Create(CultureInfo.InvariantCulture, $"boards/{Uri.EscapeDataString(board)}/top?from={from}&count={count}&scope={scope}");
        return SendAsync<Top>(HttpMethod.Get, path, null, null, cancel);
    }

    /// <summary>The verified replay behind <paramref name="scoreId"/> on <paramref name="board"/>, read to at most <see cref="MaxReplayBytes"/>.</summary>
    public async Task<ReplayDownload> ReplayAsync(string board, long scoreId, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(_timeout);
        var path = string.Create(CultureInfo.InvariantCulture, $"boards/{Uri.EscapeDataString(board)}/scores/{scoreId}/replay");
        try
        {
            using var response = await _http.GetAsync(path, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK)
            {
                var reason = ReasonOf(await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false), response.StatusCode);
                var kind = response.StatusCode switch
                {
                    HttpStatusCode.NotFound => ReplayDownloadKind.Missing,
                    HttpStatusCode.Forbidden => ReplayDownloadKind.Withheld,
                    HttpStatusCode.TooManyRequests => ReplayDownloadKind.TooMany,
                    _ => ReplayDownloadKind.Unavailable,
                };
                return new ReplayDownload(kind, null, reason, RetryAfterOf(response));
            }
            if (response.Content.Headers.ContentLength > MaxReplayBytes)
            {
                return new ReplayDownload(ReplayDownloadKind.Unavailable, null, "the replay is larger than any the server takes");
            }
            await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            using var file = new MemoryStream();
            var buffer = new byte[64 * 1024];
            int read;
            while ((read = await body.ReadAsync(buffer, limit.Token).ConfigureAwait(false)) > 0)
            {
                if (file.Length + read > MaxReplayBytes)
                {
                    return new ReplayDownload(ReplayDownloadKind.Unavailable, null, "the replay is larger than any the server takes");
                }
                file.Write(buffer, 0, read);
            }
            return new ReplayDownload(ReplayDownloadKind.Downloaded, file.ToArray(), "");
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return new ReplayDownload(ReplayDownloadKind.Unavailable, null, "no answer in time");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return new ReplayDownload(ReplayDownloadKind.Unavailable, null, e.Message);
        }
    }

    /// <summary>A player's rank and best score on a board in a scope; Unavailable (404) when they have none there.</summary>
    public Task<ServerReply<Entry>> RankAsync(string board, string playerId, string scope, CancellationToken cancel) =>
        SendAsync<Entry>(HttpMethod.Get, string.Create(CultureInfo.InvariantCulture, $"boards/{Uri.EscapeDataString(board)}/players/{Uri.EscapeDataString(playerId)}/rank?scope={scope}"), null, null, cancel);

    private async Task<ServerReply<T>> SendAsync<T>(HttpMethod method, string path, string? token, HttpContent? body, CancellationToken cancel, TimeSpan? timeout = null)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout ?? _timeout);
        using var request = new HttpRequestMessage(method, path) { Content = body };
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }
        try
        {
            using var response = await _http.SendAsync(request, limit.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.Accepted)
            {
                return response.Headers.Location is { } location
                    ? new ServerReply<T>(ServerReplyKind.Accepted, "", default, RetryAfterOf(response), new Uri(response.RequestMessage?.RequestUri ?? _http.BaseAddress!, location))
                    : Unavailable<T>("an accepted reply without the state's address");
            }
            if (response.IsSuccessStatusCode)
            {
                var value = JsonSerializer.Deserialize<T>(text, Json);
                return value is null ? Unavailable<T>("an empty reply") : new ServerReply<T>(ServerReplyKind.Ok, "", value);
            }
            // Only the refusals the API calls final drop what was sent; anything else (a 5xx, a 429, a
            // proxy's 404 or 403) may be the server's passing trouble, so it is sent again later.
            var kind = response.StatusCode switch
            {
                HttpStatusCode.Unauthorized => ServerReplyKind.Unauthorized,
                HttpStatusCode.BadRequest or HttpStatusCode.Conflict or HttpStatusCode.RequestEntityTooLarge or HttpStatusCode.UnprocessableEntity => ServerReplyKind.Refused,
                _ => ServerReplyKind.Unavailable,
            };
            return new ServerReply<T>(kind, ReasonOf(text, response.StatusCode), default, RetryAfterOf(response));
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return Unavailable<T>("no answer in time");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or JsonException or InvalidOperationException or NotSupportedException)
        {
            return Unavailable<T>(e.Message);
        }
    }

    /// <summary>The reply's Retry-After as a wait from now (seconds or a date), kept within an hour; null without one.</summary>
    private static TimeSpan? RetryAfterOf(HttpResponseMessage response)
    {
        var wait = response.Headers.RetryAfter switch
        {
            { Delta: { } delta } => delta,
            { Date: { } date } => date - DateTimeOffset.UtcNow,
            _ => (TimeSpan?)null,
        };
        return wait is { } w ? TimeSpan.FromTicks(Math.Clamp(w.Ticks, 0, LongestRetryAfter.Ticks)) : null;
    }

    private static ServerReply<T> Unavailable<T>(string reason) => new(ServerReplyKind.Unavailable, reason, default);

    /// <summary>The server's {"error": "…"}, or the status when the body holds none.</summary>
    private static string ReasonOf(string body, HttpStatusCode status)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            // TryGetProperty throws on anything but an object, so the kind is tested first.
            // Without that test a 404 with the body [] would be caught in SendAsync and turn from
            // Refused into Unavailable.
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("error", out var error) && error.ValueKind == JsonValueKind.String)
            {
                return error.GetString() ?? "";
            }
        }
        catch (JsonException)
        {
            // Not the server's JSON: the status says it.
        }
        return string.Create(CultureInfo.InvariantCulture, $"HTTP {(int)status}");
    }

    public void Dispose() => _http.Dispose();
}
