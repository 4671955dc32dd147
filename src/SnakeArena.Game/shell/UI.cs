namespace SnakeArena.Shell;

/// <summary>The screen controller: every visible element of the game screen and the operations its buttons call.</summary>
public partial class UI : Singleton<UI>
{
    /// <summary>One entry of the ranking list: a name, its score (−1 when empty) and whether it is live.</summary>
    public record struct Player(string name, int point, bool net);

    /// <summary>The in-match ranking board; set by the scene.</summary>
    public RankingBoard? rankingBoard;

    /// <summary>Hands one ranking report to the board.</summary>
    public void receivedMessage(string message, string name, int point, bool networkPlayer) =>
        rankingBoard?.receivedMessage(message, name, point, networkPlayer);
}
