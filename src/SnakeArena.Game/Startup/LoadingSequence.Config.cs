/*
 * Two start-up coroutines fetch the remote configuration and the player's country, yielding while
 * their request is pending. Each applies only a reply that passes its checks, so an unusable one
 * leaves the settings as they were. Both set _isWaitingForReply as their last act, whether or not
 * the reply was usable.
 */
using System.Collections;
using System.Text.Json;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Settings;

namespace SnakeArena.Startup;

// Steps 1 and 2: the remote configuration with the version check, and the player's country.
public sealed partial class LoadingSequence
{
    private IEnumerator FetchConfiguration()
    {
        var request = GetContent("Update.json");
        while (StillWaiting(request))
        {
            yield return null;
        }
        if (ParseInto(ref _reply, request) is { RootElement.ValueKind: JsonValueKind.Object } config
            && config.RootElement.TryGetProperty("Android", out var android)
            && android.ValueKind == JsonValueKind.Object)
        {
            ApplyConfiguration(android);
        }
        _isWaitingForReply = true;
    }

    private void ApplyConfiguration(JsonElement android)
    {
        var tovrin = JsonFields.Text(android, "Tovrin");
        var version = JsonFields.Text(android, "Version");
        // A link that is missing or not text keeps its current value, whereas a missing or
        // unreadable continue count becomes 0.
        PlayerSettings.CommunityLink = JsonFields.Text(android, "fGroup") ?? PlayerSettings.CommunityLink;
        PlayerSettings.VideoLink = JsonFields.Text(android, "fYoutube") ?? PlayerSettings.VideoLink;
        PlayerSettings.StoreLink = JsonFields.Text(android, "fAppLink") ?? PlayerSettings.StoreLink;
        PlayerSettings.AppIconLink = JsonFields.Text(android, "fAppIcon") ?? PlayerSettings.AppIconLink;
        PlayerSettings.ContinuesPerMatch = JsonFields.Integer(android, "initGameSettingcount");
        // Only "OK" is written; other replies leave an earlier stored value in place.
        if (tovrin == "OK")
        {
            Runtime.Services.Preferences.SetString("Tovrin", "OK");
        }
        // This is plain text inequality, not an ordering, so an older and a newer version both
        // open the store link.
        if (version != Runtime.Services.Device.VersionText)
        {
            Runtime.Services.Device.OpenLink(GameConfig.StoreLink);
        }
    }

    private IEnumerator FetchCountryCode()
    {
        var prefs = Runtime.Services.Preferences;
        // The stored code must pass the same test as a fresh one: "DE" passes, "de" and "DEU" do
        // not. It serves as the fallback, because the request still goes out and a valid reply
        // replaces it.
        if (prefs.HasKey("countryCode") && IsCountryCode(prefs.GetString("countryCode")))
        {
            _countryCode = prefs.GetString("countryCode");
        }
        var request = Get(GameConfig.CountryUrl);
        while (StillWaiting(request))
        {
            yield return null;
        }
        if (ParseInto(ref _skinEntries, request) is { } reply && JsonFields.Text(reply.RootElement, "countryCode") is { } code && IsCountryCode(code))
        {
            _countryCode = code;
            PlayerSettings.CountryCode = code;
            prefs.SetString("countryCode", code);
            prefs.Flush();
        }
        _isWaitingForReply = true;
    }

    /// <summary>Two upper-case letters, as the country service gives them.</summary>
    private static bool IsCountryCode(string? code) => code is [>= 'A' and <= 'Z', >= 'A' and <= 'Z'];
}
