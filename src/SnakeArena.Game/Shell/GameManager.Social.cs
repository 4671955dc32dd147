using SnakeArena.Localisation;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

public partial class GameManager
{
    public const string NotificationChannelId = "Android_Snake_1";

    private static readonly NotificationChannel Channel = new(
        NotificationChannelId, "Default Channel", "Generic notifications", NotificationImportance.High,
        ShowsBadge: false, Vibrates: true, Lights: true);

    /// <summary>Signs the local user in to the leaderboard service when not signed in yet.</summary>
    public void SignIn()
    {
        var leaderboard = Runtime.Services.Leaderboard;
        if (!leaderboard.IsSignedIn)
        {
            // The outcome is not acted on: later steps test the sign-in each time.
            leaderboard.SignIn(PlayerSettings.Nickname, static _ => { });
        }
    }

    // The reminders' ids in the notification schedule.
    private const int FirstReminderId = 68;
    private const int SecondReminderId = 86;
    private const int ThirdReminderId = 88;

    /// <summary>Replaces the pending reminders with three new ones, 1, 7 and 30 days ahead.</summary>
    public void AskToNotify()
    {
        var notifications = Runtime.Services.Notifications;
        notifications.CancelAll();
        notifications.RegisterChannel(Channel);
        SendReminder(notifications, 1, FirstReminderId);
        SendReminder(notifications, 7, SecondReminderId);
        SendReminder(notifications, 30, ThirdReminderId);
    }

    private void SendReminder(INotificationService notifications, int days, int number)
    {
        var fire = Runtime.Services.Device.LocalNow.AddDays(days);
        notifications.Send(new ScheduledNotification(TextCatalog.GetText("Hello"), "💖", fire, number, "app_icon", "app_icon"), NotificationChannelId);
    }
}
