using SnakeArena.Platform.GameLoop;

namespace SnakeArena.Snakes;

/// <summary>
/// The 286-entry random tables the mover, the body and the roster each keep: drawn once, then read
/// through a cursor that moves before it reads, so a fresh table's first draw is entry 1.
/// </summary>
public static class RandomTable
{
    public const int Size = 286;

    /// <summary>A table of fresh values, each uniform in 1 to 221.</summary>
    public static int[] Make(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var table = new int[Size];
        for (var i = 0; i < Size; i++)
        {
            table[i] = random.Range(1, 222);
        }
        return table;
    }

    /// <summary>Draws the table afresh in place (a match's start reseeds every table).</summary>
    public static void Refill(int[] table, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(random);
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = random.Range(1, 222);
        }
    }

    public static int Draw(int[] table, ref int cursor)
    {
        ArgumentNullException.ThrowIfNull(table);
        cursor = cursor + 1 >= Size ? 0 : cursor + 1;
        return table[cursor];
    }
}
