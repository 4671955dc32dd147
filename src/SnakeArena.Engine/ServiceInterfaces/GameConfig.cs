using System.Text.Json;

namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>
/// Settings of the installation rather than of the player: where the content and country services
/// are, the links the game opens, whether sponsor breaks run. Read from a JSON settings file (by the
/// host: <c>GameConfigFile</c>) and overridden from the command line; the defaults play offline.
/// </summary>
public sealed class GameConfig
{
    private string _contentUrl = "";

    /// <summary>Content server base URL ending in "/" (one is added when missing), or "" to play offline.</summary>
    public string ContentUrl
    {
        get => _contentUrl;
        set => _contentUrl = ContentBase(value);
    }

    /// <summary>A content server address as a base for file names: with a final "/", or "" for none.</summary>
    public static string ContentBase(string url) => url.Length == 0 || url.EndsWith('/') ? url : url + "/";

    /// <summary>Country service URL answering {"countryCode": "…"}, or "" for none.</summary>
    public string CountryUrl { get; set; } = "";

    public string StoreLink { get; set; } = DefaultStoreLink;

    /// <summary>The menu's community link; "" (the default) for none, and the menu then has no community button.</summary>
    public string CommunityLink { get; set; } = "";

    public string AppIconLink { get; set; } = DefaultAppIconLink;

    public string VideoLink { get; set; } = DefaultVideoLink;

    public string LeaderboardId { get; set; } = DefaultLeaderboardId;

    /// <summary>Leaderboard server base URL ending in "/", or "" for the local board only.</summary>
    public string LeaderboardUrl { get; set; } = "";

    public bool AdsEnabled { get; set; } = true;

    public const string DefaultStoreLink = "https://snake-arena.example/download";
    public const string DefaultAppIconLink = "https://snake-arena.example/icon.png";
    public const string DefaultVideoLink = "https://snake-arena.example/video";
    public const string DefaultLeaderboardId = "snake-arena-all-time";

    /// <summary>
    /// Applies the members of a settings file's text ("contentUrl", "countryUrl", "storeLink",
    /// "communityLink", "appIconLink", "videoLink", "leaderboardId", "leaderboardUrl", "ads"). Returns an
    /// error text, starting with <paramref name="source"/>, for text that does not parse, which leaves
    /// the settings as they were.
    /// </summary>
    public string? Apply(string json, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return $"{source}: not a JSON object";
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "contentUrl": ContentUrl = Text(p.Value, ContentUrl); break;
                    case "countryUrl": CountryUrl = Text(p.Value, CountryUrl); break;
                    case "storeLink": StoreLink = Text(p.Value, StoreLink); break;
                    case "communityLink": CommunityLink = Text(p.Value, CommunityLink); break;
                    case "appIconLink": AppIconLink = Text(p.Value, AppIconLink); break;
                    case "videoLink": VideoLink = Text(p.Value, VideoLink); break;
                    case "leaderboardId": LeaderboardId = Text(p.Value, LeaderboardId); break;
                    case "leaderboardUrl": LeaderboardUrl = BaseUrl(Text(p.Value, LeaderboardUrl)); break;
                    case "ads": AdsEnabled = p.Value.ValueKind != JsonValueKind.False; break;
                    default: break;
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"{source}: {e.Message}";
        }
    }

    /// <summary>An http or https address with a final "/", or "" for anything else.</summary>
    public static string BaseUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0
            ? ContentBase(url)
            : "";

    static private string Text(JsonElement e, string fallback) => e.ValueKind == JsonValueKind.String ? e.GetString() ?? fallback : fallback;
}
