namespace SnakeArena.Platform.GameLoop;

/// <summary>
/// The simulation's random source; seedable so runs can be repeated. Every match reseeds it from its
/// own seed, so a match depends on nothing drawn before it. Looks draw from <see cref="LooksRandom"/>.
/// It starts from a fixed seed: the host seeds it (the program from the clock, unless told a seed).
/// </summary>
public static class GameRandom
{
    private static readonly RandomSource Source = new(0);

    public static void Seed(int seed) => Source.Seed(seed);

    /// <summary>Uniform integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>Uniform float in [min, max).</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>Any 32-bit integer, uniformly (a new match's seed).</summary>
    public static int NextInt() => Source.NextInt();
}
