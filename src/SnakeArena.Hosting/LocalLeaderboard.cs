using System.Text.Json;
using System.Text.Json.Nodes;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Hosting;

/// <summary>
/// The desktop's leaderboard service: the local user signs in under the nickname, and the best score
/// of every player on every leaderboard is kept in one JSON file in the data folder. Handlers are
/// called at once. A file that does not parse is set aside and the boards start empty.
/// </summary>
public sealed class LocalLeaderboard : ILeaderboardService, ILeaderboardRowAction
{
    public const string FileName = "leaderboard.json";

    private readonly List<UserProfile> _players = [];
    private readonly Dictionary<string, Dictionary<string, long>> _boards = new(StringComparer.Ordinal);
    private bool _active;

    /// <summary>The id of this installation's own player, kept in the file as "local".</summary>
    private string? _localId;

    private readonly Ui _ui;
    private readonly StoredFiles _stored;

    /// <summary>The board kept in <paramref name="dataFolder"/>, shown on <paramref name="ui"/>.</summary>
    public LocalLeaderboard(string dataFolder, Ui ui, StoredFiles stored)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(stored);
        FilePath = Path.Combine(dataFolder, FileName);
        _ui = ui;
        _stored = stored;
    }

    public string FilePath { get; }

    /// <summary>Where a damaged file was moved when it was loaded, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Receives the service's own log lines while debug logging is on.</summary>
    public Action<string>? Log { get; set; }

    public bool DebugLogging { get; private set; }

    public UserProfile? LocalUser { get; private set; }

    public bool IsSignedIn => LocalUser is not null;

    private LeaderboardPanel? _panel;

    /// <summary>The leaderboard screen while it is shown on the current screen's tree.</summary>
    public LeaderboardPanel? Panel => _panel is { } p && p.Parent == _ui.Root ? p : null;

    public void Initialise(bool debugLogging)
    {
        DebugLogging = debugLogging;
        if (!_active)
        {
            Load();
            _active = true;
        }
    }

    public void SignIn(string playerName, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var name = playerName?.Trim() ?? "";
        if (!_active || name.Length == 0)
        {
            Write("sign-in refused");
            done(false);
            return;
        }
        LocalUser = LocalPlayerNamed(name);
        Write("signed in as " + LocalUser.Id);
        done(true);
    }

    /// <summary>
    /// This installation is one player: the first sign-in makes it (or takes the player already under that
    /// name), and a later one under a new nickname renames it, so its scores stay in one row.
    /// </summary>
    private UserProfile LocalPlayerNamed(string name)
    {
        var index = _players.FindIndex(p => p.Id == _localId);
        if (index < 0)
        {
            var user = _players.Find(p => p.UserName == name) ?? new UserProfile(NewId(), name);
            if (!_players.Contains(user))
            {
                _players.Add(user);
            }
            _localId = user.Id;
            Save();
            return user;
        }
        if (_players[index].UserName != name)
        {
            _players[index] = _players[index] with { UserName = name };
            Save();
        }
        return _players[index];
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (LocalUser is not { } user || string.IsNullOrEmpty(leaderboardId))
        {
            done(false);
            return;
        }
        if (!_boards.TryGetValue(leaderboardId, out var board))
        {
            board = new Dictionary<string, long>(StringComparer.Ordinal);
            _boards[leaderboardId] = board;
        }
        // Only a better score is kept: the board holds each player's best.
        if (!board.TryGetValue(user.Id, out var best) || score > best)
        {
            board[user.Id] = score;
            Save();
        }
        done(true);
    }

    public void LoadScores(LeaderboardQuery query, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(query);
        ArgumentNullException.ThrowIfNull(done);
        if (!IsSignedIn || query.Range.From < 1 || query.Range.Count < 0)
        {
            done(false);
            return;
        }
        var ranked = Ranked(query.Id);
        var scores = new List<LeaderboardScore>();
        for (var i = query.Range.From - 1; i < ranked.Count && scores.Count < query.Range.Count; i++)
        {
            scores.Add(ranked[i]);
        }
        query.Scores = scores;
        done(true);
    }

    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> done)
    {
        ArgumentNullException.ThrowIfNull(userIds);
        ArgumentNullException.ThrowIfNull(done);
        var profiles = new List<UserProfile>();
        foreach (var id in userIds)
        {
            if (_players.Find(p => p.Id == id) is { } profile)
            {
                profiles.Add(profile);
            }
        }
        done(profiles);
    }

    /// <summary>The game's own button at the end of a row of its screen; see <see cref="LeaderboardPanel"/>.</summary>
    public Func<string, long, Action?>? RowAction { get; set; }

    public LeaderboardPanelButton? PanelButton { get; set; }

    public void ShowLeaderboard(string leaderboardId)
    {
        if (!IsSignedIn)
        {
            return;
        }
        _panel?.Close();
        _panel = _ui.Root.Add(new LeaderboardPanel(Ranked(leaderboardId), _players, LocalUser!.Id, LeaderboardPanel.Rows,
            RowAction is { } row ? (entry, name) => row(name, entry.Value) : null, PanelButton));
    }

    /// <summary>Every player with a score on the board, best first; ties keep the order players joined in.</summary>
    private List<LeaderboardScore> Ranked(string leaderboardId)
    {
        var list = new List<LeaderboardScore>();
        if (!_boards.TryGetValue(leaderboardId ?? "", out var board))
        {
            return list;
        }
        foreach (var p in _players)
        {
            if (board.TryGetValue(p.Id, out var score))
            {
                list.Add(new LeaderboardScore(p.Id, score, 0));
            }
        }
        // A stable sort keeps the joining order among equal scores.
        var sorted = list.OrderByDescending(static s => s.Value).ToList();
        for (var i = 0; i < sorted.Count; i++)
        {
            sorted[i] = sorted[i] with { Rank = i + 1 };
        }
        return sorted;
    }

    private string NewId()
    {
        for (var n = _players.Count + 1; ; n++)
        {
            var id = "p" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!_players.Exists(p => p.Id == id))
            {
                return id;
            }
        }
    }

    private void Write(string line)
    {
        if (DebugLogging)
        {
            Log?.Invoke("leaderboard: " + line);
        }
    }

    private void Load()
    {
        try
        {
            if (StoredFiles.ReadText(FilePath, ReadLimits.Board) is not { } text)
            {
                return;
            }
            var root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not an object");
            var players = new List<UserProfile>();
            foreach (var node in root["players"] as JsonArray ?? [])
            {
                var id = (string?)node?["id"];
                var name = (string?)node?["name"];
                if (!string.IsNullOrEmpty(id) && !string.IsNullOrEmpty(name))
                {
                    players.Add(new UserProfile(id, name));
                }
            }
            var boards = new Dictionary<string, Dictionary<string, long>>(StringComparer.Ordinal);
            foreach (var (boardId, node) in root["boards"] as JsonObject ?? [])
            {
                var board = new Dictionary<string, long>(StringComparer.Ordinal);
                foreach (var (userId, value) in node as JsonObject ?? [])
                {
                    board[userId] = (long?)value ?? throw new JsonException("score missing");
                }
                boards[boardId] = board;
            }
            _players.AddRange(players);
            _localId = (string?)root["local"];
            foreach (var (id, board) in boards)
            {
                _boards[id] = board;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            SetAsidePath = _stored.SetAside(FilePath, e.Message, "the boards start empty");
        }
    }

    private void Save()
    {
        var players = new JsonArray();
        foreach (var p in _players)
        {
            players.Add(new JsonObject { ["id"] = p.Id, ["name"] = p.UserName });
        }
        var boards = new JsonObject();
        foreach (var (id, board) in _boards)
        {
            var scores = new JsonObject();
            foreach (var (userId, score) in board)
            {
                scores[userId] = score;
            }
            boards[id] = scores;
        }
        var root = new JsonObject { ["players"] = players, ["boards"] = boards, ["local"] = _localId };
        // A refused save keeps the scores in memory; the next change tries again.
        _stored.Write(FilePath, stream => JsonSerializer.Serialize(stream, root, Indented));
    }

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
}
