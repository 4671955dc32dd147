using System.Text;
using SnakeArena.Hosting;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Settings;
using SnakeArena.Startup;

namespace SnakeArena.Tests.Startup;

/// <summary>
/// The loading screen on a headless game: a real content server on 127.0.0.1 (which also answers as
/// the country service at "country"), a shipped-data folder of the test's own, and a stub game screen.
/// </summary>
public sealed class StartupFixture : GameFixture
{
    private readonly TempFolder _shipped = new();

    public StartupFixture()
    {
        foreach (var file in Directory.GetFiles(DataPaths.ShippedFolder))
        {
            File.Copy(file, Path.Combine(_shipped.Path, Path.GetFileName(file)));
        }
        Runtime.Services.Files = new DiskFiles(Host.Paths.DataFolder, _shipped.Path, new StoredFiles());
        GameConfig.ContentUrl = Server.BaseUrl;
        GameConfig.CountryUrl = Server.BaseUrl + "country";
        LoadingScreen.Register(Game);
        Runtime.Scenes.Register(LoadingSequence.GameScene, static () => { });
        ShipSkinList("{}");
    }

    public TestContentServer Server { get; } = new();

    /// <summary>The persistent data folder: the picture cache and "db".</summary>
    public string CacheFolder => Host.Paths.DataFolder;

    public static byte[] Png(int width = 8, int height = 8, byte shade = 200)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (shade, (byte)(i / 4 % 251), 40, 255);
        }
        return PngCodec.Encode(width, height, rgba);
    }

    public void ShipSkinList(string json) => File.WriteAllText(Path.Combine(_shipped.Path, LoadingSequence.SkinList), json);

    /// <summary>A skin list of body skins with the given names, each with "ITY" 40.</summary>
    public void ShipBodySkins(params string[] names) =>
        ShipSkinList("{" + string.Join(",", names.Select(n => $"\"{n}\":{{\"TYP\":\"B\",\"ITY\":\"40\"}}")) + "}");

    public void Cache(string skin, byte[]? png = null) => File.WriteAllBytes(Path.Combine(CacheFolder, skin + ".png"), png ?? Png());

    public bool IsCached(string skin) => File.Exists(Path.Combine(CacheFolder, skin + ".png"));

    public void GoOffline() => GameConfig.ContentUrl = GameConfig.CountryUrl = "";

    /// <summary>The body skins listed for the skin page.</summary>
    public string[] ListedSkins => [.. PlayerSettings.SkinNames.Take(PlayerSettings.SkinCount).Select(n => n ?? "")];

    /// <summary>Opens the loading screen and runs frames until the game screen replaces it; the game seconds it took.</summary>
    public float RunStartup()
    {
        Runtime.Scenes.LoadNow(LoadingScreen.SceneName);
        var start = Runtime.Clock.RealTime;
        RunUntil(() => Runtime.Scenes.Current == LoadingSequence.GameScene);
        return Runtime.Clock.RealTime - start;
    }

    /// <summary>Runs frames until the condition holds; fails after 30 s of real time.</summary>
    public void RunUntil(Func<bool> condition)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < giveUp, "the loading screen never got there");
            Host.RunFrames(1);
            // Replies come in real time; give them a moment between the quick virtual frames.
            Thread.Sleep(1);
        }
    }

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    public override void Dispose()
    {
        Server.Dispose();
        _shipped.Dispose();
        base.Dispose();
    }
}
