using System.Globalization;
using System.Text;
using SnakeArena.Hosting;

namespace SnakeArena.Tests.Platform;

/// <summary>A leaderboard file holding other players, as boards shared with other installations were kept.</summary>
public static class LeaderboardFile
{
    /// <summary>Players "p1", "p2", … named and scored on <paramref name="board"/> as given.</summary>
    public static void Write(string dataFolder, string board, params (string Name, long Score)[] players)
    {
        ArgumentNullException.ThrowIfNull(players);
        var list = new StringBuilder();
        var scores = new StringBuilder();
        for (var i = 0; i < players.Length; i++)
        {
            var sep = i == 0 ? "" : ",";
            var id = "p" + (i + 1).ToString(CultureInfo.InvariantCulture);
            list.Append(CultureInfo.InvariantCulture, $"{sep}{{\"id\":\"{id}\",\"name\":\"{players[i].Name}\"}}");
            scores.Append(CultureInfo.InvariantCulture, $"{sep}\"{id}\":{players[i].Score}");
        }
        File.WriteAllText(Path.Combine(dataFolder, LocalLeaderboard.FileName),
            $"{{\"players\":[{list}],\"boards\":{{\"{board}\":{{{scores}}}}}}}");
    }
}
