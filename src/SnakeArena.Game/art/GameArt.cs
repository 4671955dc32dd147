using SnakeArena.Platform;

namespace SnakeArena.Art;

/// <summary>
/// The generated sounds, each made once per run on first use and shared afterwards, so a backend
/// uploads each only once. Further art adds its own partial file.
/// </summary>
public static partial class GameArt
{
    private static Sound? _pop;

    public static Sound Pop => _pop ??= SoundMaker.Pop();
}
