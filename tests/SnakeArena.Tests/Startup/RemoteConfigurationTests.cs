/*
 * Checks what startup takes over from the "Android" object of `Update.json`. Each test prepares a
 * reply or a failure, runs the whole startup, then looks at the player settings, the stored
 * preferences and the links the device was asked to open. Where no usable object arrives, the
 * earlier values stay, among them 3 continues.
 */
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Settings;

namespace SnakeArena.Tests.Startup;

public sealed class RemoteConfigurationTests : IDisposable
{
    /// <summary>
    /// "1.0" counts as the game's own version, which is why this reply opens no store page.
    /// </summary>
    private const string Full = """
        {"Android": {"Tovrin": "OK", "Version": "1.0", "fGroup": "https://club.example/g", "fYoutube": "https://video.example/v",
                     "fAppLink": "https://store.example/a", "fAppIcon": "https://cdn.example/i.png", "initGameSettingcount": 5}}
        """;

    private readonly StartupFixture _game = new();

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    private GameConfig GameConfig => _game.GameConfig;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AFullConfigurationSetsTheLinksTheContinuesAndTheFlagAndOpensNothingForTheSameVersion()
    {
        _game.Server.Json("Update.json", Full);

        _game.RunStartup();

        Assert.Equal("https://club.example/g", PlayerSettings.CommunityLink);
        Assert.Equal("https://video.example/v", PlayerSettings.VideoLink);
        Assert.Equal("https://store.example/a", PlayerSettings.StoreLink);
        Assert.Equal("https://cdn.example/i.png", PlayerSettings.AppIconLink);
        Assert.Equal(5, PlayerSettings.ContinuesPerMatch);
        Assert.Equal("OK", _game.Host.Preferences.GetString("Tovrin"));
        Assert.Empty(_game.Host.Device.OpenedLinks);
    }

    // Body, or null for no server at all; then whether the store page opens, the continues, and the flag.
    [Theory]
    [InlineData("""{"Android": {"Version": "1.0.0", "Tovrin": "ok", "initGameSettingcount": "2"}}""", true, 2, false)]
    [InlineData("""{"Android": {"Version": 1.0, "initGameSettingcount": "two"}}""", true, 0, false)]
    [InlineData("""{"Android": {}}""", true, 0, false)]
    [InlineData("\uFEFF{\"Android\": {\"Version\": \"1.0\", \"initGameSettingcount\": 4}}", false, 4, false)]
    [InlineData("""{"iOS": {"Version": "0.9", "Tovrin": "OK"}}""", false, 3, false)]
    [InlineData("<html>busy</html>", false, 3, false)]
    [InlineData("404", false, 3, false)]
    [InlineData(null, false, 3, false)]
    public void PartialOrFailedConfigurationsApplyOnlyWhatTheyHold(string? reply, bool storeOpened, int continues, bool flag)
    {
        if (reply is null)
        {
            // Nothing is expected to listen on this loopback port, so the request fails without
            // any HTTP reply.
            GameConfig.ContentUrl = "http://127.0.0.1:1/";
        }
        else if (reply == "404")
        {
            _game.Server.Status("Update.json", 404);
        }
        else
        {
            _game.Server.Json("Update.json", reply);
        }

        _game.RunStartup();

        // Inside an "Android" object, "1.0.0", the number 1.0 and a missing version all count as
        // different and open the store page. Without that object nothing opens. The link is the
        // built-in one, as no reply here brings its own.
        Assert.Equal(storeOpened ? [GameConfig.StoreLink] : [], _game.Host.Device.OpenedLinks);
        // With an "Android" object the count is replaced: "2" is read as 2, while "two" or no
        // entry gives 0. Without the object it stays 3.
        Assert.Equal(continues, PlayerSettings.ContinuesPerMatch);
        // A lower-case "ok" stores nothing, nor does an "OK" under another platform's object.
        Assert.Equal(flag, _game.Host.Preferences.HasKey("Tovrin"));
        Assert.Equal(GameConfig.CommunityLink, PlayerSettings.CommunityLink);
    }

    [Fact]
    public void LinksAreStoredAsGivenWhateverTheirScheme()
    {
        _game.Server.Json("Update.json", """{"Android": {"Version": "1.0", "fGroup": "javascript:alert(1)"}}""");

        _game.RunStartup();

        Assert.Equal("javascript:alert(1)", PlayerSettings.CommunityLink);
        // Startup does not judge the scheme; the link is turned down only when the device is asked
        // to open it.
        Assert.False(_game.Host.Device.OpenLink(PlayerSettings.CommunityLink));
    }
}
