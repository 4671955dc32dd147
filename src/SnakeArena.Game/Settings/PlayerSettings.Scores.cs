using System.Globalization;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Settings;

public sealed partial class PlayerSettings
{
    private const int ScoreRows = 10;

    private static readonly string[] NameKeys = RowKeys("PlayerName");
    private static readonly string[] ScoreKeys = RowKeys("PlayerScore");
    private static readonly string[] NetKeys = RowKeys("PlayerNet");

    // The rows a first run starts with; the last row stays empty.
    private static readonly (string Name, int Score, int Net)[] BuiltInRows =
    [
        ("Morrin", 5526, 3),
        ("Lumo KVT", 5321, 3),
        ("云豹", 4927, 2),
        ("Brisk7q", 3262, 3),
        ("Cá Bơi Đêm", 1973, 2),
        ("Tobias-1987", 951, 2),
        ("Ornak", 940, 2),
        ("TuliCat", 862, 3),
        ("KRAKLO", 831, 2),
    ];

    /// <summary>
    /// Merges one entry into the score table (a higher score for a name already there raises its row;
    /// a new name takes the first empty row or pushes lower rows down) and, with <paramref name="save"/>,
    /// saves the table. A merge that updates a row or inserts above a filled row does not save.
    /// </summary>
    public void MergeScoreEntry(string name, int score, bool save, int net)
    {
        EnsureLoaded();
        // A row with an empty name reads as the end of the table, so such an entry would cut off every row below it.
        if (score > 0 && name.Length > 0 && MergeScore(name, score, net))
        {
            return;
        }
        if (save)
        {
            SaveScoreTable();
        }
    }

    /// <summary>True when the merge ends the call without a save.</summary>
    private bool MergeScore(string name, int score, int net)
    {
        for (var i = 0; i < ScoreRows; i++)
        {
            if (string.Equals(_topTenNames[i], name, StringComparison.Ordinal))
            {
                RaiseRow(i, score, net);
                return true;
            }
        }
        for (var i = 0; i < ScoreRows; i++)
        {
            if (_topTenNames[i].Length == 0)
            {
                SetRow(i, name, score, net);
                return false;
            }
            if (_topTenScores[i] <= score)
            {
                for (var j = ScoreRows - 1; j > i; j--)
                {
                    SetRow(j, _topTenNames[j - 1], _topTenScores[j - 1], _topTenNets[j - 1]);
                }
                SetRow(i, name, score, net);
                return true;
            }
        }
        return false;
    }

    private void RaiseRow(int i, int score, int net)
    {
        if (_topTenScores[i] >= score)
        {
            return;
        }
        var name = _topTenNames[i];
        // Rows it passes move down one place each; an equal score is passed too.
        for (; i > 0 && _topTenScores[i - 1] <= score; i--)
        {
            SetRow(i, _topTenNames[i - 1], _topTenScores[i - 1], _topTenNets[i - 1]);
        }
        SetRow(i, name, score, net);
    }

    private void SetRow(int i, string name, int score, int net)
    {
        _topTenNames[i] = name;
        _topTenScores[i] = score;
        _topTenNets[i] = net;
    }

    private void ClearScoreTable()
    {
        for (var i = 0; i < ScoreRows; i++)
        {
            SetRow(i, "", -1, 0);
        }
    }

    /// <summary>The stored table, read up to its first empty name; the built-in rows, stored at once, on a first run.</summary>
    private void LoadScoreTable(IPreferenceStore prefs)
    {
        ClearScoreTable();
        if (!prefs.HasKey(NameKeys[0]))
        {
            for (var i = 0; i < BuiltInRows.Length; i++)
            {
                SetRow(i, BuiltInRows[i].Name, BuiltInRows[i].Score, BuiltInRows[i].Net);
            }
            SaveScoreTable();
            return;
        }
        for (var i = 0; i < ScoreRows; i++)
        {
            var name = prefs.GetString(NameKeys[i], "");
            if (name.Length == 0)
            {
                return;
            }
            SetRow(i, name, Math.Max(0, prefs.GetInt(ScoreKeys[i], 0)), Math.Max(0, prefs.GetInt(NetKeys[i], 0)));
        }
    }

    private void SaveScoreTable()
    {
        var prefs = Runtime.Services.Preferences;
        for (var i = 0; i < ScoreRows; i++)
        {
            prefs.SetString(NameKeys[i], _topTenNames[i]);
            prefs.SetInt(ScoreKeys[i], _topTenScores[i]);
            prefs.SetInt(NetKeys[i], _topTenNets[i]);
        }
        prefs.Flush();
    }

    static private string[] RowKeys(string stem)
    {
        var keys = new string[ScoreRows];
        for (var i = 0; i < ScoreRows; i++)
        {
            keys[i] = stem + i.ToString(CultureInfo.InvariantCulture);
        }
        return keys;
    }
}
