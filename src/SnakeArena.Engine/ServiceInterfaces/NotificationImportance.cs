namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>How strongly a channel's notifications interrupt.</summary>
public enum NotificationImportance
{
    Default,
    High,
}
