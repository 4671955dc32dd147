using SnakeArena.Localisation;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Replays;
using SnakeArena.ScriptedPlay;
using SnakeArena.Settings;
using SnakeArena.Simulation;

namespace SnakeArena;

/// <summary>A behaviour of the game's own: it reaches its game's state through the object it is on.</summary>
public abstract class GameBehaviour : Behaviour
{
    private Game? _game;

    /// <summary>The game whose loop runs this behaviour.</summary>
    public Game Game => _game ??= Game.Of(Runtime);

    protected PlayerSettings PlayerSettings => Game.Settings;

    protected TextCatalog TextCatalog => Game.Texts;

    protected PlayerControls PlayerControls => Game.Controls;

    protected Autoplay Autoplay => Game.Autoplay;

    protected GameConfig GameConfig => Runtime.Services.Config;

    /// <summary>The game screen's arena; only asked once it is built.</summary>
    protected Arena Arena => Game.Arena ?? throw new InvalidOperationException("the arena is not built yet");
}
