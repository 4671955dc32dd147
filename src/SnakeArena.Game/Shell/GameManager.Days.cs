using System.Globalization;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

public partial class GameManager
{
    /// <summary>The day counter stops here until the review prompt is accepted, and for good past the last.</summary>
    private const int LastCountedDay = 67;

    // The days the counter waits at until the review prompt moves it on.
    private const int FirstReviewDay = 1;
    private const int SecondReviewDay = 7;
    private const int LastReviewDay = 26;

    /// <summary>Whether the day counter waits at <paramref name="day"/> for the review prompt.</summary>
    public static bool IsReviewDay(int day) => day is FirstReviewDay or SecondReviewDay or LastReviewDay;

    protected internal override void OnEnabled()
    {
        if (IsRegistered)
        {
            OnActivated();
        }
    }

    protected internal override void OnDisabled()
    {
        if (IsRegistered)
        {
            Runtime.Services.Device.KeepAwake = false;
        }
    }

    /// <summary>Each activation: count the day, keep the screen awake, sign in and renew the reminders.</summary>
    private void OnActivated()
    {
        CountDay();
        Runtime.Services.Device.KeepAwake = true;
        var leaderboard = Runtime.Services.Leaderboard;
        if (!leaderboard.IsSignedIn)
        {
            leaderboard.Initialise(debugLogging: true);
        }
        SignIn();
        AskToNotify();
    }

    /// <summary>Counts the days on which the game is opened; it waits at 1, 7 and 26 for the review prompt.</summary>
    private void CountDay()
    {
        if (IsReviewDay(PlayerSettings.DayCounter))
        {
            return;
        }
        var prefs = Runtime.Services.Preferences;
        var today = Runtime.Services.Device.LocalNow.ToString("yy-MM-dd", CultureInfo.InvariantCulture);
        if (prefs.GetString("snakeNow", "-") == today)
        {
            return;
        }
        prefs.SetString("snakeNow", today);
        if (PlayerSettings.DayCounter <= LastCountedDay)
        {
            PlayerSettings.DayCounter++;
        }
        prefs.SetInt("snakeDays", PlayerSettings.DayCounter);
        prefs.Flush();
    }
}
