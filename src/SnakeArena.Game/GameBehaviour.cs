using SnakeArena.Localisation;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Replays;
using SnakeArena.ScriptedPlay;
using SnakeArena.Settings;
using SnakeArena.Simulation;

namespace SnakeArena;

/// <summary>A behaviour of the game's own: it reaches its game's state through the game that runs it.</summary>
public abstract class GameBehaviour : Behaviour
{
    private Game? _game;

    /// <summary>The game whose loop runs this behaviour, handed over as the behaviour joins the loop.</summary>
    public Game Game
    {
        get => _game ?? throw new InvalidOperationException($"{GetType().Name} is on no game's loop yet");
        internal set => _game = value;
    }

    protected PlayerSettings PlayerSettings => Game.Settings;

    protected TextCatalog TextCatalog => Game.Texts;

    protected PlayerControls PlayerControls => Game.Controls;

    protected Autoplay Autoplay => Game.Autoplay;

    protected GameConfig GameConfig => Runtime.Services.Config;

    /// <summary>The game screen's arena; only asked once it is built.</summary>
    protected Arena Arena => Game.Arena ?? throw new InvalidOperationException("the arena is not built yet");
}
