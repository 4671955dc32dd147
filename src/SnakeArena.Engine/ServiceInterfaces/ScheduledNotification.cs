namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>A notification to fire at a local time, with its number and icon names.</summary>
public sealed record ScheduledNotification(
    string Title,
    string Text,
    DateTime FireTime,
    int Number,
    string SmallIcon,
    string LargeIcon);
