/*
 * Runs the loading screen against a FolderServer that serves sample content from a temp folder.
 * The constructor writes the sample, starts the server and points the game's addresses at it, so a
 * test only has to call RunStartup. What was downloaded is read back from the server's log.
 */
using System.Net;
using SnakeArena.ContentServer;
using SnakeArena.Hosting;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Settings;
using SnakeArena.Startup;

namespace SnakeArena.Tests.Startup;

public sealed class SampleContentServerTests : IDisposable
{
    private readonly StartupFixture _game = new();
    private readonly TempFolder _sample = new();
    private readonly StringWriter _log = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly FolderServer _server;

    public SampleContentServerTests()
    {
        SampleContent.Write(_sample.Path, "DE");
        _server = FreePort.Listen(port => new FolderServer(_sample.Path, port, _log));
        // The task is not awaited: the server answers in the background until _stop is cancelled.
        _ = _server.RunAsync(_stop.Token);
        // The address is known only once a free port was found, and it replaces the one
        // StartupFixture had set.
        GameConfig.ContentUrl = _server.BaseUrl;
        GameConfig.CountryUrl = _server.BaseUrl + "country.json";
        _game.ShipSkinList(File.ReadAllText(Path.Combine(DataPaths.ShippedFolder, LoadingSequence.SkinList)));
    }

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    private GameConfig GameConfig => _game.GameConfig;

    public void Dispose()
    {
        // The server ends before its log and folder are disposed, since it uses both.
        _stop.Cancel();
        _server.Dispose();
        _stop.Dispose();
        _log.Dispose();
        _sample.Dispose();
        _game.Dispose();
    }

    private int PicturesFetched => _log.ToString().Split('\n').Count(l => l.Contains(".png -> 200", StringComparison.Ordinal));

    [Fact]
    public void TheSampleFillsTwoSkinPagesOnTheFirstStartAndNothingIsFetchedOnTheSecond()
    {
        _game.RunStartup();

        Assert.Equal(13, PicturesFetched);
        Assert.Equal(12, _game.ListedSkins.Length);
        Assert.Equal("Kieselkönig", PlayerSettings.TopTenNames[0]);
        Assert.Empty(_game.Host.Device.OpenedLinks);

        _game.RunStartup();

        // The log keeps growing across both starts, so an unchanged total means no new picture was
        // fetched.
        Assert.Equal(13, PicturesFetched);
        Assert.Equal(12, _game.ListedSkins.Length);
    }

    /// <summary>
    /// The slashes are escaped as %2f so that the client does not resolve the dot segments before
    /// sending. The empty path asks for the folder itself.
    /// </summary>
    [Theory]
    [InlineData("..%2fdb")]
    [InlineData("%2e%2e%2f%2e%2e%2fetc%2fhostname")]
    [InlineData("")]
    public async Task TheServerAnswersOnlyForPlainFilesOfItsFolder(string path)
    {
        using var http = new HttpClient();
        using var reply = await http.GetAsync(new Uri(_server.BaseUrl + path));
        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
    }
}
