using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Platform.UiKit;
using SnakeArena.Replays;
using SnakeArena.Shell;

namespace SnakeArena.Hosting.Online;

/// <summary>
/// The leaderboard service when a leaderboard server is set: the local board goes on exactly as without
/// one (sign-in, records, its panel), and beside it the player gets an account on the server, every
/// finished match's replay is queued and sent, and top lists come from the server. All network work
/// runs off the game's thread; its results come back through <see cref="MainThread"/>. With the server
/// down or slow, queries answer from the local board and submissions wait in the queue file.
/// </summary>
public sealed partial class OnlineLeaderboard : ILeaderboardService, ILeaderboardRowAction, IDailyBoards, IDisposable
{
    // Preference keys of the server account; the token is the player's secret for that server.
    public const string ServerKey = "LeaderboardServer";
    public const string PlayerIdKey = "LeaderboardPlayerId";
    public const string TokenKey = "LeaderboardToken";
    public const string NameKey = "LeaderboardName";

    /// <summary>The nickname's preference key: the server name follows it.</summary>
    private const string NicknameKey = "SnakeNAME";

    private static readonly TimeSpan LongestRetry = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan TopWait = TimeSpan.FromSeconds(3);

    /// <summary>A submission's answer waits for the server to replay the match: an hour's match takes seconds.</summary>
    private static readonly TimeSpan SubmitWait = TimeSpan.FromMinutes(3);

    /// <summary>The first wait before asking after an accepted submission, doubled each time up to the longest.</summary>
    private static readonly TimeSpan FirstStatePoll = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestStatePoll = TimeSpan.FromSeconds(30);

    private readonly LocalLeaderboard _local;
    private readonly Runtime _runtime;
    private readonly MainThread _mainThread;
    private readonly Ui _ui;
    private readonly IPreferenceStore _preferences;
    private readonly LeaderboardClient _client;
    private readonly string _server;
    private readonly SemaphoreSlim _wake = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Lock _lock = new();
    private readonly Dictionary<string, string> _serverNames = new(StringComparer.Ordinal);
    private Task? _sender;
    private Account? _account;
    private string _wantedName = "";
    private IReadOnlyList<LeaderboardScore> _lastTop = [];

    /// <summary>The server has answered a top query in this run (its answer may be an empty board).</summary>
    private bool _topHeard;
    private LeaderboardPanel? _panel;
    private TimeSpan? _retryAfter;
    private long _passes;
    private int _queueing;
    private bool _lastPassReached;

    public OnlineLeaderboard(LocalLeaderboard local, Uri server, IPreferenceStore preferences, PendingSubmissions pending, Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(server);
        _local = local;
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _mainThread = runtime.MainThread;
        _ui = runtime.Ui;
        _preferences = preferences;
        Pending = pending;
        _server = server.ToString();
        _client = new LeaderboardClient(server, TimeSpan.FromSeconds(10), SubmitWait);
    }

    /// <summary>The replay of the match that just ended, or null when none was recorded; set by the host.</summary>
    public Func<Replay?>? LastMatchReplay { get; set; }

    public PendingSubmissions Pending { get; }

    /// <summary>Matches wait to be sent: in the queue, or on their way into it.</summary>
    public bool HasQueued => Pending.Count > 0 || Volatile.Read(ref _queueing) > 0;

    /// <summary>The first wait before the server is tried again; each failure in a row doubles it, up to five minutes.</summary>
    public TimeSpan FirstRetry { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Receives the service's lines (what the server took or refused), on the game's thread.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>The server account, once the server has given one.</summary>
    public string? PlayerId
    {
        get
        {
            lock (_lock)
            {
                return _account?.Id;
            }
        }
    }

    public bool IsSignedIn => _local.IsSignedIn;

    /// <summary>The leaderboard screen while it is shown: the server's, or the local board's when the server has not answered.</summary>
    public LeaderboardPanel? Panel => _panel is { } p && p.Parent == _ui.Root ? p : _local.Panel;

    public void Initialise(bool debugLogging)
    {
        _local.Initialise(debugLogging);
        if (_sender is not null)
        {
            return;
        }
        if (_preferences.GetString(ServerKey) == _server && _preferences.GetString(PlayerIdKey) is { Length: > 0 } id
            && _preferences.GetString(TokenKey) is { Length: > 0 } token)
        {
            _account = new Account(id, token, _preferences.GetString(NameKey));
        }
        _sender = Task.Run(() => SendLoopAsync(_stop.Token));
    }

    public void SignIn(string playerName, Action<bool> done)
    {
        _local.SignIn(playerName, done);
        FollowName(playerName);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        _local.ReportScore(score, leaderboardId, done);
        if (!IsSignedIn || string.IsNullOrEmpty(leaderboardId))
        {
            return;
        }
        FollowName(_preferences.GetString(NicknameKey));
        var replay = LastMatchReplay?.Invoke();
        if (replay is null)
        {
            Say("no replay of this match: not sent to the server");
            return;
        }
        if (!replay.Origin.IsBound)
        {
            // Its seed is nobody's, so the server could not tell it from a copy: it counts on this device only.
            Say("this match was played before the game had its account on the server: it stays on the local board");
            return;
        }
        var submission = new PendingSubmission(leaderboardId, score, ReplayCodec.Encode(replay), DateTimeOffset.UtcNow);
        // The queue file is written off the game's thread; the sender wakes once it is stored.
        Interlocked.Increment(ref _queueing);
        _ = Task.Run(() =>
        {
            Pending.Add(submission);
            Interlocked.Decrement(ref _queueing);
            Release();
        });
    }

    public void LoadScores(LeaderboardQuery query, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(query);
        ArgumentNullException.ThrowIfNull(done);
        if (!IsSignedIn || query.Range.From < 1 || query.Range.Count < 1)
        {
            _local.LoadScores(query, done);
            return;
        }
        _ = LoadTopAsync(query, done, fallBackToLocal: true);
    }

    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> done)
    {
        ArgumentNullException.ThrowIfNull(userIds);
        ArgumentNullException.ThrowIfNull(done);
        var local = new List<string>();
        var known = new Dictionary<string, string>(StringComparer.Ordinal);
        lock (_lock)
        {
            foreach (var id in userIds)
            {
                if (_serverNames.TryGetValue(id, out var name))
                {
                    known[id] = name;
                }
                else
                {
                    local.Add(id);
                }
            }
        }
        _local.LoadUsers(local, localProfiles =>
        {
            var profiles = new List<UserProfile>(userIds.Count);
            foreach (var id in userIds)
            {
                if (known.TryGetValue(id, out var name))
                {
                    profiles.Add(new UserProfile(id, name));
                }
                else if (localProfiles.FirstOrDefault(p => p.Id == id) is { } profile)
                {
                    profiles.Add(profile);
                }
            }
            done(profiles);
        });
    }

    /// <summary>
    /// Opens on the server's top as last heard in this run (else the local board's panel) and asks the
    /// server at once: its answer takes the place of what the open panel shows.
    /// </summary>
    public void ShowLeaderboard(string leaderboardId)
    {
        _view = BoardView.AllTime;
        Show(leaderboardId);
        if (!IsSignedIn || string.IsNullOrEmpty(leaderboardId))
        {
            return;
        }
        var opened = Panel;
        var query = new LeaderboardQuery { Id = leaderboardId, Range = new LeaderboardRange(1, LeaderboardPanel.Rows) };
        _ = LoadTopAsync(query, ok =>
        {
            if (ok && opened is not null && opened.Parent == _ui.Root)
            {
                opened.Close();
                Show(leaderboardId);
            }
        }, fallBackToLocal: false);
    }

    private void Show(string leaderboardId)
    {
        IReadOnlyList<LeaderboardScore> top;
        bool heard;
        List<UserProfile> players = [];
        string? own;
        lock (_lock)
        {
            top = _view == BoardView.AllTime ? _lastTop : _viewTop;
            heard = _topHeard;
            own = _account?.Id;
            foreach (var (id, name) in _serverNames)
            {
                players.Add(new UserProfile(id, name));
            }
        }
        if (!IsSignedIn || (!heard && _view == BoardView.AllTime) || own is null)
        {
            _local.ShowLeaderboard(leaderboardId);
            return;
        }
        _panel?.Close();
        _panel = _ui.Root.Add(new LeaderboardPanel(top, players, own, LeaderboardPanel.Rows, (entry, name) => RowButton(ViewedBoard(leaderboardId), entry, name), PanelButton, Tabs(leaderboardId)));
    }

    /// <summary>A name to sign up under has been given (the game has signed in), so an account is on its way.</summary>
    public bool AccountAsked
    {
        get
        {
            lock (_lock)
            {
                return _wantedName.Length > 0;
            }
        }
    }

    /// <summary>
    /// Waits, at most <paramref name="limit"/>, until the server has given the account; false when it
    /// did not (unreachable, or too slow), so a match played now would be nobody's.
    /// </summary>
    public bool WaitForAccount(TimeSpan limit)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            lock (_lock)
            {
                if (_account is not null)
                {
                    return true;
                }
                // The last try found no server: the next comes only after a wait, so none is coming now.
                if (_passes > 0 && !_lastPassReached)
                {
                    return false;
                }
            }
            Thread.Sleep(20);
        }
        return PlayerId is not null;
    }

    /// <summary>
    /// For a run about to exit: wakes the sender and runs <paramref name="frame"/> (the game's frames, which
    /// store what the server gives) until the queue is sent or the server is found unreachable, at most
    /// <paramref name="limit"/>. True when nothing is left in the queue.
    /// </summary>
    public bool SendQueued(TimeSpan limit, Action frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        long before;
        lock (_lock)
        {
            before = _passes;
        }
        Release();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            frame();
            lock (_lock)
            {
                if (_passes > before && Volatile.Read(ref _queueing) == 0 && (!_lastPassReached || Pending.Count == 0))
                {
                    break;
                }
            }
            Thread.Sleep(20);
        }
        frame();
        return Pending.Count == 0;
    }

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _sender?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // The loop ends by cancellation.
        }
        _client.Dispose();
        _stop.Dispose();
        _wake.Dispose();
    }

    /// <summary>The server account as stored in the preferences.</summary>
    private sealed record Account(string Id, string Token, string Name);
}
