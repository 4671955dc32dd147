using SnakeArena.Hosting;
using SnakeArena.Localisation;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Replays;
using SnakeArena.ScriptedPlay;
using SnakeArena.Settings;

namespace SnakeArena.Tests;

/// <summary>A fresh headless game in a temp data folder with a seeded random source.</summary>
public class GameFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>A game whose files are written through <paramref name="stored"/> (a silent set of its own when not given).</summary>
    public GameFixture(int seed = 1234, StoredFiles? stored = null)
    {
        Host = new HeadlessHost(DataPaths.UnderFolder(_folder.Path), stored ?? new StoredFiles());
        Runtime.Random.Seed(seed);
    }

    public HeadlessHost Host { get; private set; }

    /// <summary>A later start of the program: a new game on the same data folder, which reads what the last one stored.</summary>
    protected void StartAgain() => Host = new HeadlessHost(_folder.Path);

    public string DataFolder => _folder.Path;

    public Game Game => Host.Game;

    public Runtime Runtime => Game.Runtime;

    public PlayerSettings PlayerSettings => Game.Settings;

    public TextCatalog TextCatalog => Game.Texts;

    public GameConfig GameConfig => Runtime.Services.Config;

    public Autoplay Autoplay => Game.Autoplay;

    public PlayerControls PlayerControls => Game.Controls;

    public virtual void Dispose()
    {
        _folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
