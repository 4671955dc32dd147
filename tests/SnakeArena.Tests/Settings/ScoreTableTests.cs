/*
 * Merges entries into the ten-row score table and compares it, in memory and on disk, with
 * expected rows. Each row is flattened to one "name score net" string, so a whole table compares
 * as an array. The constructor starts the game for each test, and the tests take BuiltIn as the
 * table both in memory and on disk at that point.
 */
using System.Globalization;
using SnakeArena.Settings;

namespace SnakeArena.Tests.Settings;

public sealed class ScoreTableTests : IDisposable
{
    /// <summary>
    /// Nine filled rows from the highest score down, then the empty row: no name, which leaves the
    /// leading space, with score -1 and net 0.
    /// </summary>
    private static readonly string[] BuiltIn =
    [
        "Morrin 5526 3", "Lumo KVT 5321 3", "云豹 4927 2", "Brisk7q 3262 3", "Cá Bơi Đêm 1973 2",
        "Tobias-1987 951 2", "Ornak 940 2", "TuliCat 862 3", "KRAKLO 831 2", " -1 0",
    ];

    private readonly SettingsGame _game = new();

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    public ScoreTableTests() => _game.Start();

    public void Dispose() => _game.Dispose();

    private static string Row(string name, int score, int net) => string.Create(CultureInfo.InvariantCulture, $"{name} {score} {net}");

    private static string[] Table(Func<int, string> row)
    {
        var rows = new string[10];
        for (var i = 0; i < 10; i++)
        {
            rows[i] = row(i);
        }
        return rows;
    }

    private string[] InMemory() => Table(i => Row(PlayerSettings.TopTenNames[i], PlayerSettings.TopTenScores[i], PlayerSettings.TopTenNets[i]));

    private string[] Stored()
    {
        // Opened once per call, so all ten rows come from the same reading of the disk.
        var disk = _game.OnDisk();
        return Table(i => Row(disk.GetString("PlayerName" + i), disk.GetInt("PlayerScore" + i), disk.GetInt("PlayerNet" + i)));
    }

    // The expected table lists the built-in rows by number and the call's own entry as "X".
    [Theory]
    [InlineData("X", 2000, false, 1, "0 1 2 3 X 4 5 6 7 8", false)]
    [InlineData("X", 1973, true, 1, "0 1 2 3 X 4 5 6 7 8", false)]
    [InlineData("X", 500, false, 1, "0 1 2 3 4 5 6 7 8 X", false)]
    [InlineData("X", 500, true, 1, "0 1 2 3 4 5 6 7 8 X", true)]
    [InlineData("X", 9000, false, 0, "X 0 1 2 3 4 5 6 7 8", false)]
    [InlineData("Brisk7q", 5400, true, 4, "0 X 1 2 4 5 6 7 8 _", false)]
    [InlineData("KRAKLO", 862, false, 4, "0 1 2 3 4 5 6 X 7 _", false)]
    [InlineData("Morrin", 100, true, 0, "0 1 2 3 4 5 6 7 8 _", false)]
    [InlineData("morrin", 100, false, 0, "0 1 2 3 4 5 6 7 8 X", false)]
    [InlineData("X", 0, false, 1, "0 1 2 3 4 5 6 7 8 _", false)]
    public void AnEntryMergesIntoTheBuiltInRows(string name, int score, bool wite, int net, string expected, bool saves)
    {
        // Taken before the merge, as the rows that expect no save compare the disk with it
        // afterwards.
        var before = Stored();

        PlayerSettings.MergeScoreEntry(name, score, wite, net);

        var rows = expected.Split(' ');
        // Digits pick built-in rows and "_" the empty one. For Brisk7q with 5400, "0 X 1 2 4 5 6 7
        // 8 _" puts the entry between 5526 and 5321, drops its old row 3 and leaves the last row
        // empty.
        var table = Table(i => rows[i] switch
        {
            "X" => Row(name, score, net),
            "_" => BuiltIn[9],
            var n => BuiltIn[int.Parse(n, CultureInfo.InvariantCulture)],
        });
        // An equal score places the new entry first: X with 1973 goes above built-in row 4, which
        // has 1973 too.
        Assert.Equal(table, InMemory());
        // Changing the table in memory does not by itself store it; where saves is false the disk
        // must be exactly as before.
        Assert.Equal(saves ? table : before, Stored());
    }

    [Fact]
    public void AMergeThenASaveOnlyCallStoresTheTable()
    {
        PlayerSettings.MergeScoreEntry("X", 2000, false, 1);
        Assert.Equal(BuiltIn, Stored());

        // The empty name adds no row, while wite being true stores what the merge above left in
        // memory.
        PlayerSettings.MergeScoreEntry("", 0, true, 0);

        Assert.Equal(InMemory(), Stored());
        Assert.Equal("X 2000 1", Stored()[4]);
    }

    [Fact]
    public void AFullTableKeepsItsRowsAgainstALowerScore()
    {
        // Takes the last free row, so the table is full with 500 as its lowest score.
        PlayerSettings.MergeScoreEntry("X", 500, false, 1);
        var full = InMemory();

        PlayerSettings.MergeScoreEntry("Y", 100, true, 1);

        Assert.Equal(full, InMemory());
        // Y is turned away, but its call still stores the table, so the X row merged without
        // saving reaches the disk.
        Assert.Equal(full, Stored());
    }

    [Fact]
    public void AnEntryWithAnEmptyNameIsNotMergedSoALaterStartLoadsEveryRow()
    {
        // A score of 6000 would top the table, so any merge of the nameless entry would show in
        // the first row.
        PlayerSettings.MergeScoreEntry("", 6000, false, 1);
        // Stores the table before the restart, so the rows loaded next are the ones left after the
        // refused entry.
        PlayerSettings.MergeScoreEntry("", 0, true, 0);
        Assert.Equal(BuiltIn, InMemory());

        _game.Restart();
        Assert.Equal(BuiltIn, InMemory());
    }
}
