using System.Text.Json.Nodes;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.ScriptedPlay;

/// <summary>
/// Counts the autoplay run's deaths and kills for its summary line, from what changed on the board
/// between one fixed step and the next: rivals that died on a body, the player's deaths, and the
/// rivals that ran into the player's body.
/// </summary>
public sealed class AutoplayDeaths : GameBehaviour
{
    private readonly bool[] _alive = new bool[Arena.Heads];
    private bool _gameOver;
    private int _lastWins;

    public int PlayerDeaths { get; private set; }

    public int RivalDeaths { get; private set; }

    /// <summary>Rivals killed on the player's body, over the run.</summary>
    public int Wins { get; private set; }

    protected internal override void OnStart() => Autoplay.Summarising += Summarise;

    protected internal override void OnFixedStep()
    {
        var match = Game.Manager;
        // The board's reset on the way back to the menu removes rivals without a death.
        var leaving = match is { ScreenMode: ScreenMode.Menu };
        for (var h = 1; h < Arena.Heads; h++)
        {
            // A rival gone with its head in view died on a body; one gone out of view was left behind.
            if (_alive[h] && !Arena.IsAlive[h] && Arena.IsPointSolid[h, 0] && !leaving)
            {
                RivalDeaths++;
            }
            _alive[h] = Arena.IsAlive[h];
        }
        var wins = Arena.Kills[0];
        if (wins > _lastWins)
        {
            Wins += wins - _lastWins;
        }
        _lastWins = wins;
        var gameOver = match is { IsGameOver: true };
        if (gameOver && !_gameOver)
        {
            PlayerDeaths++;
        }
        _gameOver = gameOver;
    }

    private void Summarise(JsonObject summary)
    {
        summary["wins"] = Wins;
        summary["rival_deaths"] = RivalDeaths;
        summary["player_deaths"] = PlayerDeaths;
    }
}
