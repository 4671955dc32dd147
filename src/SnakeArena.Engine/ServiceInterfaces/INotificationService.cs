namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>Local notifications: channels and notifications scheduled for a later time.</summary>
public interface INotificationService
{
    /// <summary>Cancels every notification of the game that has not fired yet.</summary>
    void CancelAll();

    /// <summary>Registers a channel, replacing one with the same identifier.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification on a registered channel; an unknown channel drops it.</summary>
    void Send(ScheduledNotification notification, string channelId);
}
