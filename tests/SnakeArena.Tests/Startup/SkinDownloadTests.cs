/*
 * Follows the skin pictures through a whole startup, from the shipped skin list to the server, the
 * cache folder and the skin page. A test ships its list and sets the server's answers first, then
 * calls RunStartup, and judges the result by the requests made, the files cached and the skins
 * listed.
 */
using SnakeArena.Settings;
using SnakeArena.Startup;

namespace SnakeArena.Tests.Startup;

public sealed class SkinDownloadTests : IDisposable
{
    private readonly StartupFixture _game = new();

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AFirstStartCachesEveryPictureAsReceivedAndASecondStartFetchesNoneEvenWhenTheServerChanged()
    {
        // "Visor" has "TYP" "H": its picture is cached like the others, but it stays off the list
        // of body skins.
        _game.ShipSkinList("""{"Ember": {"TYP": "B", "ITY": "40"}, "Visor": {"TYP": "H", "ITY": "40"}, "Tide": {"TYP": "B", "ITY": "10"}}""");
        var ember = StartupFixture.Png(16, 16, 10);
        _game.Server.Bytes("Ember.png", ember);
        _game.Server.Bytes("Visor.png", StartupFixture.Png());
        _game.Server.Bytes("Tide.png", StartupFixture.Png());

        _game.RunStartup();

        Assert.Equal(ember, File.ReadAllBytes(Path.Combine(_game.CacheFolder, "Ember.png")));
        Assert.True(_game.IsCached("Visor"));
        Assert.Equal(["Ember", "Tide"], _game.ListedSkins);

        // The new picture differs in size and shade, so fetching it again would change the cached
        // bytes compared below.
        _game.Server.Bytes("Ember.png", StartupFixture.Png(32, 32, 90));
        _game.Server.ClearLog();
        // Emptying the list makes the second start fill it again, this time from the cache alone.
        PlayerSettings.SkinCount = 0;
        _game.RunStartup();

        Assert.DoesNotContain(_game.Server.Requests, p => p.EndsWith(".png", StringComparison.Ordinal));
        Assert.Equal(ember, File.ReadAllBytes(Path.Combine(_game.CacheFolder, "Ember.png")));
        Assert.Equal(["Ember", "Tide"], _game.ListedSkins);
    }

    // What the server gives for the middle skin "Two", its "ITY", and whether the step goes on to "Three".
    [Theory]
    [InlineData("missing", 30, true)]
    [InlineData("missing", 31, false)]
    [InlineData("dropped", 0, false)]
    [InlineData("truncated", 30, true)]
    [InlineData("truncated", 31, false)]
    [InlineData("too wide", 30, true)]
    [InlineData("not a picture", 30, true)]
    public void APictureTheServerCannotGiveIsSkippedBelow31AndEndsTheStepOtherwise(string answer, int ity, bool goesOn)
    {
        // Three dollar signs make {{{ity}}} the placeholder, so the double braces that close the
        // JSON stay plain text.
        _game.ShipSkinList($$$"""
            {"One": {"TYP": "B", "ITY": "40"}, "Two": {"TYP": "B", "ITY": "{{{ity}}}"}, "Three": {"TYP": "B", "ITY": "40"}}
            """);
        _game.Server.Bytes("One.png", StartupFixture.Png());
        _game.Server.Bytes("Three.png", StartupFixture.Png());
        var whole = StartupFixture.Png(64, 64);
        switch (answer)
        {
            case "missing": _game.Server.Status("Two.png", 404); break;
            // A dropped connection ends the step even at "ITY" 0, whereas the other failures go by
            // the limit of 31.
            case "dropped": _game.Server.Drop("Two.png"); break;
            case "truncated": _game.Server.Bytes("Two.png", whole[..(whole.Length / 2)]); break;
            // One pixel over the widest side allowed; the picture itself is valid.
            case "too wide": _game.Server.Bytes("Two.png", StartupFixture.Png(SkinImages.MaxSide + 1, 4)); break;
            default: _game.Server.Bytes("Two.png", StartupFixture.Utf8("<html>hello</html>")); break;
        }

        _game.RunStartup();

        Assert.False(_game.IsCached("Two"));
        Assert.Equal(goesOn, _game.IsCached("Three"));
        // The count tells a step that ended from one that tried "Three" and failed. With
        // "truncated" at 30 it is requested once; at 31 it is not requested, and "One", fetched
        // earlier, stays listed.
        Assert.Equal(goesOn ? 1 : 0, _game.Server.CountOf("Three.png"));
        Assert.Equal(goesOn ? ["One", "Three"] : ["One"], _game.ListedSkins);
    }

    [Fact]
    public void ASkinNameThatIsNotAPlainFileNameIsNeitherFetchedNorWrittenNorListed()
    {
        _game.ShipSkinList("""
            {"../../escape": {"TYP": "B", "ITY": "40"}, "a/b": {"TYP": "B", "ITY": "40"}, "a\\b": {"TYP": "B", "ITY": "40"},
             "bell\u0007": {"TYP": "B", "ITY": "40"}, "": {"TYP": "B", "ITY": "40"}, "Blue Sky": {"TYP": "B", "ITY": "40"}}
            """);
        _game.Server.Bytes("Blue Sky.png", StartupFixture.Png());

        _game.RunStartup();

        Assert.Equal(["Blue Sky.png"], _game.Server.Requests.Where(p => p.EndsWith(".png", StringComparison.Ordinal)));
        Assert.Equal(["Blue Sky"], _game.ListedSkins);
        // Subfolders are searched too, so a picture written under a folder "a" would show up here.
        Assert.Equal(["Blue Sky.png"], Directory.GetFiles(_game.DataFolder, "*.png", SearchOption.AllDirectories).Select(Path.GetFileName));
    }

    [Fact]
    public void ASlowReplyRunsIntoTheTimeLimitAndTheStartGoesOn()
    {
        _game.Server.Json("Update.json", """{"Android": {"Version": "1.0", "initGameSettingcount": 7}}""", delayMs: 8000);
        _game.Server.Json("worldscore.json", """{"**1": {"NAME": "Late", "SCORE": 6000}}""");
        _game.ShipBodySkins("Ember");
        _game.Server.Bytes("Ember.png", StartupFixture.Png());

        _game.RunStartup();

        // The late reply carried 7, so 3 shows that it was not applied.
        Assert.Equal(3, PlayerSettings.ContinuesPerMatch);
        Assert.Equal("Late", PlayerSettings.TopTenNames[0]);
        Assert.Equal(["Ember"], _game.ListedSkins);
    }

    [Fact]
    public void AServerThatNeverAnswersCostsAtMostTheSharedBudgetAndLaterRequestsAreNotMade()
    {
        // Two slow replies use up the shared time, while the single one in the test above leaves
        // enough for the requests after it.
        _game.Server.Json("Update.json", "{}", delayMs: 8000);
        _game.Server.Json("country", "{}", delayMs: 8000);
        _game.ShipBodySkins("Ember");
        _game.Server.Bytes("Ember.png", StartupFixture.Png());

        _game.RunStartup();

        // The world score list and the picture are missing here: once the budget is spent they are
        // not requested, and with nothing cached no skin is listed.
        Assert.Equal(["Update.json", "country"], _game.Server.Requests);
        Assert.Empty(_game.ListedSkins);
    }
}
