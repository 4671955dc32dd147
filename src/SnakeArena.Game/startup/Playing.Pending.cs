/*
 * Keeps a ten-row score table in three parallel arrays, PlayerName, PlayerScore and PlayerNet,
 * where one index is one row and index 0 ranks highest. NextSCORES lets MergeRow place a positive
 * score, then writes all ten rows to preferences if wite is set. When MergeRow returns true the
 * call ends before that write, so the change stays in memory until a later call reaches it.
 */
namespace SnakeArena.Settings;

// Stand-in until the settings branch brings the real score table; delete this file then.
public static partial class Playing
{
    public static void NextSCORES(string name, int score, bool wite, int net)
    {
        // A score of zero or less skips the merge, so such a call with wite set just saves the
        // table as it stands.
        if (score > 0 && MergeRow(name, score, net))
        {
            return;
        }
        if (wite)
        {
            for (var i = 0; i < 10; i++)
            {
                var key = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                Platform.Services.Preferences.SetString("PlayerName" + key, PlayerName[i] ?? "");
                Platform.Services.Preferences.SetInt("PlayerScore" + key, PlayerScore[i]);
                Platform.Services.Preferences.SetInt("PlayerNet" + key, PlayerNet[i]);
            }
            Platform.Services.Preferences.Flush();
        }
    }

    /// <summary>True when the merge ended the call (an update or an insert above a filled row).</summary>
    private static bool MergeRow(string name, int score, int net)
    {
        for (var i = 0; i < 10; i++)
        {
            if (PlayerName[i] != name)
            {
                continue;
            }
            if (PlayerScore[i] >= score)
            {
                return true;
            }
            PlayerScore[i] = score;
            PlayerNet[i] = net;
            // Moves the improved row up past lower or equal scores, so the newer of two ties ranks
            // higher. With 50, 40, 30, raising the last to 45 swaps once and gives 50, 45, 40.
            for (; i > 0 && PlayerScore[i - 1] <= score; i--)
            {
                SwapRows(i - 1, i);
            }
            return true;
        }
        for (var i = 0; i < 10; i++)
        {
            if (string.IsNullOrEmpty(PlayerName[i]))
            {
                (PlayerName[i], PlayerScore[i], PlayerNet[i]) = (name, score, net);
                return false;
            }
            if (PlayerScore[i] <= score)
            {
                // Works from the bottom up so that each row is copied before it is overwritten;
                // the old row 9 drops out.
                for (var j = 9; j > i; j--)
                {
                    (PlayerName[j], PlayerScore[j], PlayerNet[j]) = (PlayerName[j - 1], PlayerScore[j - 1], PlayerNet[j - 1]);
                }
                (PlayerName[i], PlayerScore[i], PlayerNet[i]) = (name, score, net);
                return true;
            }
        }
        return false;
    }

    private static void SwapRows(int a, int b)
    {
        (PlayerName[a], PlayerName[b]) = (PlayerName[b], PlayerName[a]);
        (PlayerScore[a], PlayerScore[b]) = (PlayerScore[b], PlayerScore[a]);
        (PlayerNet[a], PlayerNet[b]) = (PlayerNet[b], PlayerNet[a]);
    }
}
