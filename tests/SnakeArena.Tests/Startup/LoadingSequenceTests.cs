/*
 * Opens the loading screen on a headless game and checks its look, its status text and the skin
 * list it leaves behind offline. Tests that look at the screen itself load the scene and run
 * frames by hand, while the others let `RunStartup` go through to the game screen and read the
 * results. Settings, replies and cached pictures are prepared before the scene loads.
 */
using SnakeArena.Localisation;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.UiKit;
using SnakeArena.Settings;
using SnakeArena.Startup;

namespace SnakeArena.Tests.Startup;

public sealed class LoadingSequenceTests : IDisposable
{
    private readonly StartupFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    private TextCatalog TextCatalog => _game.TextCatalog;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0, 51, 24, 51)]
    [InlineData(6, 51, 24, 51)]
    [InlineData(-1, 51, 24, 51)]
    [InlineData(1, 51, 24, 26)]
    [InlineData(2, 24, 28, 51)]
    [InlineData(3, 43, 43, 43)]
    [InlineData(4, 63, 73, 60)]
    [InlineData(5, 51, 40, 24)]
    public void TheLoadingScreenWearsThePlayersScreenColourAndAsksFor60FpsWithoutVsync(int choice, int r, int g, int b)
    {
        _game.GoOffline();
        PlayerSettings.ScreenColor = choice;
        // Switched on first, so that finding it off shows the loading screen changed it.
        _game.Host.Device.VSync = true;

        Runtime.Scenes.LoadNow(LoadingScreen.SceneName);
        _game.Host.RunFrames(1);

        // Choices outside the listed colours, such as -1 and 6, get the same colour as 0. Alpha is
        // 0 in each case.
        Assert.Equal(new Color4(r / 255f, g / 255f, b / 255f, 0f), Runtime.Camera.Background);
        Assert.False(_game.Host.Device.VSync);
        Assert.Equal(60, _game.Host.Device.TargetFrameRate);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    public void TheStatusTextInThePlayersLanguageMovesOnToLoadingOnceTheCountryIsKnown(string language)
    {
        _game.Host.Device.SystemLanguage = language;
        // The delayed reply holds the sequence at its first status text long enough to read it.
        _game.Server.Json("Update.json", """{"Android":{"Version":"1.0"}}""", delayMs: 300);
        Runtime.Scenes.LoadNow(LoadingScreen.SceneName);
        var status = (UiText)Runtime.Ui.Root.Children.Single(e => e.Name == "penguinText");

        _game.Host.RunFrames(1);
        Assert.Equal(TextCatalog.GetText("Update new version ?"), status.Text);

        // The request for the scores marks the point where the country step is over.
        _game.RunUntil(() => _game.Server.CountOf("worldscore.json") == 1);
        Assert.Equal(TextCatalog.GetText("Loading..."), status.Text);
        // Keeps the German case from passing on an untranslated text: only English may show the
        // key itself.
        Assert.Equal(language == "English", status.Text == "Loading...");
    }

    [Fact]
    public void AFirstRunWithoutNetworkOpensTheGameScreenAfterTheDelayWithNoSkins()
    {
        _game.GoOffline();
        _game.ShipBodySkins("Ember", "Glacier");

        var seconds = _game.RunStartup();

        Assert.InRange(seconds, LoadingSequence.MainDelay, LoadingSequence.MainDelay + 0.05f);
        // Both skins are in the shipped list, but neither has a cached picture, and without one a
        // skin is not listed.
        Assert.Empty(_game.ListedSkins);
        Assert.Empty(_game.Server.Requests);
        // The shipped list reaches the persistent "db" even though nothing was downloaded.
        Assert.Contains("Glacier", File.ReadAllText(Path.Combine(_game.CacheFolder, "db")));
    }

    [Fact]
    public void WithoutNetworkTheSkinListHoldsTheCachedBodySkinsInFileOrder()
    {
        _game.GoOffline();
        _game.ShipSkinList("""
            {
              "Dune": { "TYP": "B", "ITY": "40" },
              "Visor": { "TYP": "H", "ITY": "40" },
              "Moss": { "TYP": "B", "ITY": "40" },
              "Comet": { "TYP": "B", "ITY": "40" },
              "Ember": { "TYP": "B", "ITY": "40" }
            }
            """);
        // Cached in another order than the list's, so the expected order can only come from the
        // list. "Visor" drops out because its type is not "B", "Moss" because it has no picture.
        _game.Cache("Ember");
        _game.Cache("Visor");
        _game.Cache("Dune");
        _game.Cache("Comet");

        _game.RunStartup();

        Assert.Equal(["Dune", "Comet", "Ember"], _game.ListedSkins);
    }

    [Fact]
    public void MoreThan33CachedBodySkinsListTheFirst33()
    {
        _game.GoOffline();
        var names = Enumerable.Range(0, 40).Select(i => $"Skin{i:00}").ToArray();
        _game.ShipBodySkins(names);
        foreach (var n in names)
        {
            _game.Cache(n);
        }

        _game.RunStartup();

        // `Skin00` to `Skin32` are kept; the last seven are left out although their pictures are
        // cached.
        Assert.Equal(names[..33], _game.ListedSkins);
    }
}
