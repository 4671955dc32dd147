namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>A notification channel and how its notifications present themselves.</summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    NotificationImportance Importance,
    bool ShowsBadge,
    bool Vibrates,
    bool Lights);
