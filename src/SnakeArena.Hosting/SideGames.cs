using SnakeArena.Ghost;

namespace SnakeArena.Hosting;

/// <summary>Games of their own beside the player's (a ghost's match): the headless host's services in a scratch folder, in memory where the system has one.</summary>
public static class SideGames
{
    public static SideGame Make()
    {
        var folder = ScratchFolder.InMemory("snake-arena-ghost");
        try
        {
            return new SideGame(new HeadlessHost(folder.Path).Game, folder);
        }
        catch
        {
            folder.Dispose();
            throw;
        }
    }
}
