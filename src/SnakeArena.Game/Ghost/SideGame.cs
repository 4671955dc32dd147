namespace SnakeArena.Ghost;

/// <summary>
/// A game of its own beside the player's, with services in a scratch folder that goes with it: where a
/// ghost's match runs. The host makes them (<see cref="SnakeArena.Game.SideGames"/>), since only it has real folders.
/// </summary>
public sealed class SideGame(Game game, IDisposable folder) : IDisposable
{
    public Game Game { get; } = game;

    public void Dispose() => folder.Dispose();
}
