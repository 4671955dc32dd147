namespace SnakeArena.Shell;

public partial class RankingBoard
{
    /// <summary>
    /// Takes one report into the ranking list: a live report (the player, or a live message) or a
    /// record (remembered scores, leaderboard users). Live entries stay above records; within each,
    /// higher scores rank higher and an equal score goes above the one already there.
    /// </summary>
    public void Report(string message, string name, int point, bool networkPlayer)
    {
        if (point < 0)
        {
            return;
        }
        if (networkPlayer)
        {
            LiveReport(message, name, point);
        }
        else
        {
            RecordReport(message, name, point);
        }
    }

    private void LiveReport(string message, string name, int point)
    {
        var f = FirstNotLive();
        var m = -1;
        for (var i = 0; i < f; i++)
        {
            if (Ranking[i].Name == name)
            {
                m = i;
                break;
            }
        }
        if (m >= 0)
        {
            if (message == "score" && point > Ranking[m].Points)
            {
                Raise(m, point, live: true);
            }
            return;
        }
        if (f < Entries)
        {
            if (message == "out")
            {
                return;
            }
            var k = f;
            for (var i = 0; i < f; i++)
            {
                if (Ranking[i].Points <= point)
                {
                    k = i;
                    break;
                }
            }
            Insert(k, new GameScreen.RankingEntry(name, point, true));
            return;
        }
        // Nine live entries: a new one only pushes out the lowest when it scores at least as much.
        if (message != "score")
        {
            return;
        }
        for (var i = 0; i < Entries; i++)
        {
            if (Ranking[i].Points <= point)
            {
                Insert(i, new GameScreen.RankingEntry(name, point, true));
                return;
            }
        }
    }

    private void RecordReport(string message, string name, int point)
    {
        if (message == "score")
        {
            for (var m = 0; m < Entries; m++)
            {
                if (IsRecord(m) && Ranking[m].Name == name)
                {
                    if (point > Ranking[m].Points)
                    {
                        Raise(m, point, live: false);
                    }
                    return;
                }
            }
        }
        if (message == "out")
        {
            return;
        }
        // Records never go above a live entry; an empty entry counts as −1.
        for (var k = 0; k < Entries; k++)
        {
            if (!Ranking[k].IsLive && Ranking[k].Points <= point)
            {
                Insert(k, new GameScreen.RankingEntry(name, point, false));
                return;
            }
        }
    }

    /// <summary>Entry m's point rises; it is lifted above the entries of its own kind it now passes.</summary>
    private void Raise(int m, int point, bool live)
    {
        Ranking[m].Points = point;
        if (m == 0)
        {
            if (live)
            {
                WriteScore(0);
            }
            else
            {
                WriteRow(0);
            }
            return;
        }
        var p = m;
        while (p > 0 && Ranking[p - 1].IsLive == live && !IsEmpty(p - 1) && Ranking[p - 1].Points <= point)
        {
            p--;
        }
        if (p == m)
        {
            WriteScore(m);
            return;
        }
        var moved = Ranking[m];
        for (var d = m; d > p; d--)
        {
            Ranking[d] = Ranking[d - 1];
            WriteRow(d);
        }
        Ranking[p] = moved;
        WriteRow(p);
    }

    /// <summary>Shifts entries k… down one place (the last falls off) and puts the entry at k.</summary>
    private void Insert(int k, GameScreen.RankingEntry entry)
    {
        for (var d = Entries - 1; d > k; d--)
        {
            Ranking[d] = Ranking[d - 1];
            if (!IsEmpty(d))
            {
                WriteRow(d);
            }
        }
        Ranking[k] = entry;
        WriteRow(k);
    }

    private int FirstNotLive()
    {
        for (var i = 0; i < Entries; i++)
        {
            if (!Ranking[i].IsLive)
            {
                return i;
            }
        }
        return Entries;
    }

    private bool IsRecord(int i) => !Ranking[i].IsLive && !IsEmpty(i);

    private bool IsEmpty(int i) => Ranking[i].Points < 0;
}
