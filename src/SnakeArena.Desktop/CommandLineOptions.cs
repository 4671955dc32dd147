namespace SnakeArena.Desktop;

/// <summary>What the command line asked for; unset options keep the settings file's or built-in values.</summary>
public sealed class CommandLineOptions
{
    public string? DataDir { get; set; }

    public string? ContentUrl { get; set; }

    public string? CountryUrl { get; set; }

    public string? LeaderboardUrl { get; set; }

    public bool NoAds { get; set; }

    public int? Seed { get; set; }

    public bool Headless { get; set; }

    /// <summary>Seconds of the scripted run, or null for a normal game.</summary>
    public float? Autoplay { get; set; }

    public string? Screenshots { get; set; }

    /// <summary>A replay file to play (in the window, or checked at full speed with --headless).</summary>
    public string? Replay { get; set; }

    public bool ShowFps { get; set; }

    /// <summary>The window's size at start in pixels, or null for the default.</summary>
    public (int Width, int Height)? WindowSize { get; set; }

    public bool Help { get; set; }

    public bool Version { get; set; }
}
