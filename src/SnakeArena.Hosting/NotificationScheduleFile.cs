/*
 * Holds the registered channels and the pending notifications in two in-memory lists. Each change
 * to either list ends in Save, which builds one JSON object from both and hands it to StoredFiles
 * to write at FilePath. The lists start empty, so the first change of a run replaces what an
 * earlier run left there. A channel must be registered before a notification can be sent to it.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Hosting;

/// <summary>
/// The desktop's notification service: the channels and the pending notifications are written to one
/// JSON file in the data folder after every change (delivering them is left to the desktop). The file
/// is the service's output, so it is rewritten whole and never read back.
/// </summary>
public sealed class NotificationScheduleFile : INotificationService
{
    public const string FileName = "notifications.json";

    private readonly List<NotificationChannel> _channels = [];
    private readonly List<(string Channel, ScheduledNotification Notification)> _pending = [];

    private readonly StoredFiles _stored;

    public NotificationScheduleFile(string dataFolder, StoredFiles stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        FilePath = Path.Combine(dataFolder, FileName);
        _stored = stored;
    }

    public string FilePath { get; }

    /// <summary>
    /// The live list, not a copy: later registrations show through it, and one made during a
    /// foreach over it breaks the enumeration.
    /// </summary>
    public IReadOnlyList<NotificationChannel> Channels => _channels;

    public IReadOnlyList<(string Channel, ScheduledNotification Notification)> Pending => _pending;

    public void CancelAll()
    {
        // Only the notifications go; the channels stay registered, so Send keeps working
        // afterwards.
        _pending.Clear();
        Save();
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        // Keeps ids unique: registering a, b, then a again leaves b, a, with the newer settings
        // for a.
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
        Save();
    }

    public void Send(ScheduledNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        // An unknown channel drops the notification silently, and the file is not rewritten.
        if (!_channels.Exists(c => c.Id == channelId))
        {
            return;
        }
        _pending.Add((channelId, notification));
        Save();
    }

    private void Save()
    {
        var channels = new JsonArray();
        foreach (var c in _channels)
        {
            channels.Add(new JsonObject
            {
                ["id"] = c.Id,
                ["name"] = c.Name,
                ["description"] = c.Description,
                ["importance"] = c.Importance.ToString(),
                ["badge"] = c.ShowsBadge,
                ["vibration"] = c.Vibrates,
                ["lights"] = c.Lights,
            });
        }
        var pending = new JsonArray();
        foreach (var (channel, n) in _pending)
        {
            // The time is cut to whole seconds and carries no offset: 09:07:05.8 becomes 09:07:05.
            // The invariant culture keeps digits and separators the same on every desktop.
            pending.Add(new JsonObject
            {
                ["channel"] = channel,
                ["fireTime"] = n.FireTime.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture),
                ["number"] = n.Number,
                ["title"] = n.Title,
                ["text"] = n.Text,
                ["smallIcon"] = n.SmallIcon,
                ["largeIcon"] = n.LargeIcon,
            });
        }
        var root = new JsonObject { ["channels"] = channels, ["notifications"] = pending };
        _stored.Write(FilePath, stream => JsonSerializer.Serialize(stream, root, Indented));
    }

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
}
