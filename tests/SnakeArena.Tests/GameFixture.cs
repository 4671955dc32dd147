using SnakeArena.Hosting;
using SnakeArena.Localisation;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Replays;
using SnakeArena.Settings;

namespace SnakeArena.Tests;

/// <summary>A headless game in a temp data folder with a seeded random source; engine state starts afresh.</summary>
public class GameFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    public GameFixture(int seed = 1234)
    {
        Host = new HeadlessHost(_folder.Path);
        Runtime.Random.Seed(seed);
        // The settings store and the texts load themselves on first use: against this fixture's folder.
        PlayerSettings.ResetForTests();
        TextCatalog.ResetForTests();
        // The step's input outlives a game: a match left by the pause card's Menu would end this one's too.
        PlayerControls.Reset();
    }

    public HeadlessHost Host { get; }

    public string DataFolder => _folder.Path;

    public virtual void Dispose()
    {
        Runtime.Reset();
        _folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
