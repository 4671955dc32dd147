using SnakeArena.Platform;

namespace SnakeArena.Art;

/// <summary>
/// The generated pictures and sounds, each made once per run on first use and shared afterwards, so a
/// backend uploads each only once. Further art adds its own partial file.
/// </summary>
public static partial class GameArt
{
    private static Picture? _mapTile;
    private static Picture? _bodyPart;
    private static Picture? _head;
    private static Sound? _pop;

    public static Picture MapTile => _mapTile ??= MapTileArt.Make();

    public static Picture BodyPart => _bodyPart ??= BodyArt.MakeBodyPart();

    public static Picture Head => _head ??= BodyArt.MakeHead();

    public static Sound Pop => _pop ??= SoundMaker.Pop();
}
