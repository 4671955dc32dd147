namespace SnakeArena.Platform.GameLoop;

/// <summary>
/// Randomness for what only shows (greetings and the like): it never draws from the simulation's
/// source, so a replayed match sees the very draws the live one did. Seeded by the host, like
/// <see cref="GameRandom"/>.
/// </summary>
public static class LooksRandom
{
    private static readonly RandomSource Source = new(0x5EED);

    public static void Seed(int seed) => Source.Seed(seed);

    /// <summary>Uniform integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => Source.Range(min, max);
}
