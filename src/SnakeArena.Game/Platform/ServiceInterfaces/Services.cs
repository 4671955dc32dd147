using SnakeArena.Platform.ServiceScreens;

namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>
/// The platform services the game calls. A backend sets them before the first scene; tests set
/// temp-folder versions. Services the later subsystems add (ads, leaderboard, notifications,
/// share sheet) live here too.
/// </summary>
public static class Services
{
    public static IPreferenceStore Preferences { get; set; } = null!;

    public static IFiles Files { get; set; } = null!;

    public static IDevice Device { get; set; } = null!;

    public static IHttp Http { get; set; } = null!;

    public static IAudio Audio { get; set; } = null!;

    public static IPictureCodec Pictures { get; set; } = null!;

    public static IAdService Ads { get; set; } = new SponsorBreak();

    public static ILeaderboardService Leaderboard { get; set; } = null!;

    public static INotificationService Notifications { get; set; } = null!;

    public static IShareSheet Share { get; set; } = null!;

    /// <summary>
    /// The game's text table, for the few texts the platform shows itself (the sponsor break): the
    /// text for an English key in the player's language. The key itself until the game sets it.
    /// </summary>
    public static Func<string, string> Texts { get; set; } = static key => key;
}
