using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using SnakeArena.Leaderboard;
using SnakeArena.Leaderboard.Storage;
using SnakeArena.Leaderboard.Verification;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>
/// The leaderboard server on a free port of 127.0.0.1 over a fresh SQLite file or a scratch PostgreSQL
/// database, verifying with the game program's headless replay; its clock is the test's.
/// </summary>
internal sealed class RunningServer : IAsyncDisposable
{
    private readonly TempFolder _folder = new();
    private readonly PostgresScratch? _postgres;
    private WebApplication? _app;
    private IScoreStore? _store;
    private readonly Func<IReplayVerifier, IReplayVerifier> _wrapVerifier;
    private WorkerProcessVerifier? _verifier;

    private RunningServer(PostgresScratch? postgres, Func<IReplayVerifier, IReplayVerifier>? wrapVerifier)
    {
        _postgres = postgres;
        _wrapVerifier = wrapVerifier ?? (v => v);
    }

    /// <summary>
    /// Belongs to this object and not to the application, so the time a test has set stays the same
    /// across a stop and a start.
    /// </summary>
    public SettableClock Clock { get; } = new(new DateTimeOffset(2027, 1, 6, 12, 0, 0, TimeSpan.Zero));

    public HttpClient Http { get; } = new();

    /// <summary>Every line the server logged.</summary>
    public CapturedLog Log { get; } = new();

    /// <summary>
    /// Usable only after a start, which sets the client's base address.
    /// </summary>
    public Uri Address => new(Http.BaseAddress!, "/");

    /// <summary>The folder of the SQLite file (and nothing else).</summary>
    public string Folder => _folder.Path;

    /// <summary>
    /// The store fails from now on as its database does: a SQLite file's folder broken beforehand (its
    /// pooled connections let go, so the next one meets the broken folder), a PostgreSQL server stopped.
    /// </summary>
    public void BreakStore()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        _postgres?.Stop();
    }

    /// <summary>Every route the running server maps, with its methods.</summary>
    public IEnumerable<RouteEndpoint> Routes =>
        _app!.Services.GetRequiredService<EndpointDataSource>().Endpoints.OfType<RouteEndpoint>().Where(e => e.Metadata.GetMetadata<IHttpMethodMetadata>() is not null);

    /// <summary>The server's store, for setting up what the clock alone cannot (scores of past days).</summary>
    internal IScoreStore Store => _store!;

    /// <summary>
    /// The server over "sqlite" or "postgres"; a test on PostgreSQL that cannot start here is skipped with
    /// the reason. <paramref name="wrapVerifier"/> may put a test's hold or pace around the real verifier.
    /// </summary>
    public static async Task<RunningServer> StartAsync(string store, int port = 0, Action<ServerOptions>? configure = null, Func<IReplayVerifier, IReplayVerifier>? wrapVerifier = null)
    {
        PostgresScratch? postgres = null;
        if (store == "postgres")
        {
            postgres = PostgresScratch.TryStart(out var reason);
            if (postgres is null)
            {
                throw new SkipException($"PostgreSQL cannot start here: {reason}");
            }
        }
        var server = new RunningServer(postgres, wrapVerifier);
        await server.StartOnAsync(port, configure).ConfigureAwait(false);
        return server;
    }

    /// <summary>Starts (or starts again, after <see cref="StopAsync"/>) on the given port.</summary>
    public async Task StartOnAsync(int port, Action<ServerOptions>? configure = null)
    {
        var options = new ServerOptions { Port = port, Db = _postgres?.Address ?? Path.Combine(_folder.Path, "board.db"), Workers = 4 };
        configure?.Invoke(options);
        _store = ScoreStores.Open(options.Db);
        await _store.MigrateAsync(CancellationToken.None).ConfigureAwait(false);
        _verifier = new WorkerProcessVerifier(TimeSpan.FromSeconds(options.VerifyLimitSeconds));
        _app = LeaderboardServer.Build(options, _store, _wrapVerifier(_verifier), Clock, logging => logging.AddProvider(Log));
        await _app.StartAsync().ConfigureAwait(false);
        var address = LeaderboardServer.Address(_app);
        // Started again on its port, the client keeps talking to it as before.
        if (Http.BaseAddress != address)
        {
            Http.BaseAddress = address;
        }
    }

    public async Task StopAsync()
    {
        // The application goes first, since requests still running use the store and the verifier.
        // Each field is cleared, so a second call, such as the one from DisposeAsync, does
        // nothing.
        if (_app is not null)
        {
            await _app.StopAsync().ConfigureAwait(false);
            await _app.DisposeAsync().ConfigureAwait(false);
            _app = null;
        }
        _store?.Dispose();
        _store = null;
        _verifier?.Dispose();
        _verifier = null;
    }

    /// <summary>
    /// Throws unless the server accepts the name. The token returned is the one to send as Bearer
    /// with the player's later writes.
    /// </summary>
    public async Task<(string Id, string Token)> SignUpAsync(string name)
    {
        using var reply = await Http.PostAsJsonAsync("/players", new { name }).ConfigureAwait(false);
        reply.EnsureSuccessStatusCode();
        var body = await reply.Content.ReadFromJsonAsync<JsonElement>().ConfigureAwait(false);
        return (body.GetProperty("id").GetString()!, body.GetProperty("token").GetString()!);
    }

    /// <summary>A player with an id the test chose (a recorded match's), made in the store as a sign-up would; its token.</summary>
    public async Task<string> AddPlayerAsync(string id, string name)
    {
        var token = Credentials.NewToken();
        await Store.CreatePlayerAsync(new Player(id, name), Credentials.Hash(token), 0, CancellationToken.None).ConfigureAwait(false);
        return token;
    }

    /// <summary>
    /// Hands back the reply whatever its status, so tests can check refusals; the caller disposes
    /// it. A null token sends no Authorization header, and a claim of 120 adds "?claimed=120" while
    /// null adds nothing.
    /// </summary>
    public async Task<HttpResponseMessage> SubmitAsync(string board, string? token, byte[] replay, long? claimed = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"/boards/{board}/scores" + (claimed is { } c ? $"?claimed={c}" : ""))
        {
            Content = new ByteArrayContent(replay),
        };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }
        return await Http.SendAsync(request).ConfigureAwait(false);
    }

    /// <summary>The top list's entries as (name, score) in rank order.</summary>
    public async Task<List<(string Name, long Score)>> TopAsync(string board, string scope = "all")
    {
        // Asks for ranks 1 to 100, so a longer board is cut there; an error status throws.
        var body = await Http.GetFromJsonAsync<JsonElement>($"/boards/{board}/top?from=1&count=100&scope={scope}").ConfigureAwait(false);
        return [.. body.GetProperty("entries").EnumerateArray().Select(e => (e.GetProperty("name").GetString()!, e.GetProperty("score").GetInt64()))];
    }

    public async ValueTask DisposeAsync()
    {
        // The server has to let go of its database before PostgreSQL is stopped and the folder
        // with the SQLite file is deleted.
        await StopAsync().ConfigureAwait(false);
        Http.Dispose();
        _postgres?.Dispose();
        _folder.Dispose();
    }
}
