/*
 * Runs two start-up requests as coroutines that yield while their request is pending.
 * GetNewVersion passes the "Android" object of the reply to ApplyConfiguration, which copies its
 * values into Playing and preferences; GetCountryCode takes CountryCode from the stored value
 * first and then from the reply. Both set waitURL at the end whether or not the reply was usable,
 * so a failed request does not hold up code that waits on that flag.
 */
using System.Collections;
using System.Text.Json;
using SnakeArena.Platform;
using SnakeArena.Settings;

namespace SnakeArena.Startup;

// Steps 1 and 2: the remote configuration with the version check, and the player's country.
public sealed partial class StartGAME
{
    private IEnumerator GetNewVersion()
    {
        var request = GetContent("Update.json");
        while (StillWaiting(request))
        {
            yield return null;
        }
        // The kind is checked before the lookup because TryGetProperty throws on an element that
        // is not an object.
        if (ParseInto(ref dic1, request) is { RootElement.ValueKind: JsonValueKind.Object } config
            && config.RootElement.TryGetProperty("Android", out var android)
            && android.ValueKind == JsonValueKind.Object)
        {
            ApplyConfiguration(android);
        }
        waitURL = true;
    }

    private static void ApplyConfiguration(JsonElement android)
    {
        var tovrin = JsonFields.Text(android, "Tovrin");
        var version = JsonFields.Text(android, "Version");
        // A text that JsonFields.Text returns as null keeps the value Playing already has; the
        // same holds for the next three.
        Playing.facebook = JsonFields.Text(android, "fGroup") ?? Playing.facebook;
        Playing.facebookAppYouTube = JsonFields.Text(android, "fYoutube") ?? Playing.facebookAppYouTube;
        Playing.facebookAppLink = JsonFields.Text(android, "fAppLink") ?? Playing.facebookAppLink;
        Playing.facebookAppIcon = JsonFields.Text(android, "fAppIcon") ?? Playing.facebookAppIcon;
        Playing.initGameSettingcount = JsonFields.Integer(android, "initGameSettingcount");
        // Only "OK" is stored; with another value the earlier preference stays in place.
        if (tovrin == "OK")
        {
            Services.Preferences.SetString("Tovrin", "OK");
        }
        if (version != Services.Device.VersionText)
        {
            Services.Device.OpenLink(GameConfig.StoreLink);
        }
    }

    private IEnumerator GetCountryCode()
    {
        var prefs = Services.Preferences;
        // The stored code is validated again before use and stands if no valid reply comes; the
        // request is sent either way.
        if (prefs.HasKey("countryCode") && IsCountryCode(prefs.GetString("countryCode")))
        {
            CountryCode = prefs.GetString("countryCode");
        }
        var request = Get(GameConfig.CountryUrl);
        while (StillWaiting(request))
        {
            yield return null;
        }
        if (ParseInto(ref dic, request) is { } reply && JsonFields.Text(reply.RootElement, "countryCode") is { } code && IsCountryCode(code))
        {
            CountryCode = code;
            Playing.CountryCode = code;
            prefs.SetString("countryCode", code);
            prefs.Flush();
        }
        waitURL = true;
    }

    /// <summary>Two upper-case letters, as the country service gives them.</summary>
    private static bool IsCountryCode(string? code) => code is [>= 'A' and <= 'Z', >= 'A' and <= 'Z'];
}
