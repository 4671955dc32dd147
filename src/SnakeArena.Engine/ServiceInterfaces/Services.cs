namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>
/// The platform services the game calls. A backend sets them before the first scene; tests set
/// temp-folder versions. Services the later subsystems add (ads, leaderboard, notifications,
/// share sheet) live here too.
/// </summary>
public sealed class Services
{
    public IPreferenceStore Preferences { get; set; } = null!;

    public IFiles Files { get; set; } = null!;

    public IDevice Device { get; set; } = null!;

    public IHttp Http { get; set; } = null!;

    public IAudio Audio { get; set; } = null!;

    public IPictureCodec Pictures { get; set; } = null!;

    public IAdService Ads { get; set; } = null!;

    public ILeaderboardService Leaderboard { get; set; } = null!;

    public INotificationService Notifications { get; set; } = null!;

    public IShareSheet Share { get; set; } = null!;

    /// <summary>The installation's settings: servers, links, sponsor breaks.</summary>
    public GameConfig Config { get; } = new();

    /// <summary>
    /// The game's text table, for the few texts the platform shows itself (the sponsor break): the
    /// text for an English key in the player's language. The key itself until the game sets it.
    /// </summary>
    public Func<string, string> Texts { get; set; } = static key => key;
}
