using System.Text.Json;
using System.Text.Json.Nodes;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Hosting;

/// <summary>
/// Preferences as one JSON object in a file, written through <see cref="StoredFiles"/>: a crash leaves
/// the old or the new file whole, and a flush the disk refuses keeps the changes for the next flush.
/// A file that does not parse, or that is not a plain file, is moved aside (never deleted) and the
/// store starts empty.
/// </summary>
public sealed class JsonPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, JsonValue> _values = new(StringComparer.Ordinal);
    private readonly StoredFiles _stored;
    private bool _dirty;

    public JsonPreferenceStore(string path, StoredFiles stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        Path = path;
        _stored = stored;
        Load();
    }

    public string Path { get; }

    /// <summary>Where a damaged file was moved on loading, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Runs between writing the temp file and renaming it; tests use it to stop a flush half-way.</summary>
    internal Action? BeforeRename { get; set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.TryGetValue<int>(out var i) ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.TryGetValue<string>(out var s) ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        _values[key] = JsonValue.Create(value);
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        _values[key] = JsonValue.Create(value);
        _dirty = true;
    }

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void Flush()
    {
        if (!_dirty && File.Exists(Path))
        {
            return;
        }
        var obj = new JsonObject();
        foreach (var (k, v) in _values)
        {
            obj[k] = v.DeepClone();
        }
        if (_stored.Write(Path, stream => JsonSerializer.Serialize(stream, obj, Options), BeforeRename, ownerOnly: true))
        {
            _dirty = false;
        }
    }

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    private void Load()
    {
        try
        {
            if (StoredFiles.ReadText(Path, ReadLimits.Preferences) is not { } text)
            {
                return;
            }
            var node = JsonNode.Parse(text);
            if (node is not JsonObject obj)
            {
                throw new JsonException("not an object");
            }
            foreach (var (k, v) in obj)
            {
                if (v is JsonValue value && (value.TryGetValue<int>(out _) || value.TryGetValue<string>(out _)))
                {
                    _values[k] = (JsonValue)value.DeepClone();
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            SetAsidePath = _stored.SetAside(Path, e.Message, "the game starts from defaults");
            _values.Clear();
        }
    }
}
