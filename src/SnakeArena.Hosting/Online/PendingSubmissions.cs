using System.Text.Json;
using System.Text.Json.Nodes;

namespace SnakeArena.Hosting.Online;

/// <summary>
/// Submissions not yet taken by the server, kept in one file in the data folder so that a match played
/// offline reaches the board on a later start. Safe to use from any thread. A file that does not parse
/// is set aside and the queue starts empty; past <see cref="MaxEntries"/> the oldest entry goes.
/// </summary>
public sealed class PendingSubmissions
{
    public const string FileName = "leaderboard-queue.json";

    public const int MaxEntries = 100;

    private readonly Lock _lock = new();
    private readonly List<PendingSubmission> _entries = [];
    private readonly StoredFiles _stored;

    public PendingSubmissions(string dataFolder, StoredFiles stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        FilePath = Path.Combine(dataFolder, FileName);
        _stored = stored;
        Load();
    }

    public string FilePath { get; }

    /// <summary>Where a damaged file was moved when it was loaded, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _entries.Count;
            }
        }
    }

    public void Add(PendingSubmission submission)
    {
        lock (_lock)
        {
            _entries.Add(submission);
            if (_entries.Count > MaxEntries)
            {
                _entries.RemoveAt(0);
            }
            Save();
        }
    }

    public PendingSubmission? Peek()
    {
        lock (_lock)
        {
            return _entries.Count > 0 ? _entries[0] : null;
        }
    }

    /// <summary>Takes <paramref name="submission"/> out once the server has answered it for good.</summary>
    public void Remove(PendingSubmission submission)
    {
        lock (_lock)
        {
            if (_entries.Remove(submission))
            {
                Save();
            }
        }
    }

    private void Load()
    {
        try
        {
            if (StoredFiles.ReadText(FilePath, ReadLimits.Queue) is not { } text)
            {
                return;
            }
            var root = JsonNode.Parse(text) as JsonArray ?? throw new JsonException("not an array");
            foreach (var node in root)
            {
                var board = (string?)node?["board"] ?? throw new JsonException("board missing");
                var claimed = (long?)node?["claimed"] ?? throw new JsonException("claimed missing");
                var replay = Convert.FromBase64String((string?)node?["replay"] ?? throw new JsonException("replay missing"));
                var at = DateTimeOffset.FromUnixTimeMilliseconds((long?)node?["queuedAt"] ?? 0);
                _entries.Add(new PendingSubmission(board, claimed, replay, at));
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException or ArgumentException)
        {
            _entries.Clear();
            SetAsidePath = _stored.SetAside(FilePath, e.Message, "the queue starts empty");
        }
    }

    private void Save()
    {
        var root = new JsonArray();
        foreach (var e in _entries)
        {
            root.Add(new JsonObject
            {
                ["board"] = e.Board,
                ["claimed"] = e.ClaimedScore,
                ["replay"] = Convert.ToBase64String(e.Replay),
                ["queuedAt"] = e.QueuedAt.ToUnixTimeMilliseconds(),
            });
        }
        // A refused write is told by the write path; the entries stay here for the next one.
        _stored.Write(FilePath, stream => JsonSerializer.Serialize(stream, root));
    }
}
