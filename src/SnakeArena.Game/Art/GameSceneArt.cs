using SnakeArena.Platform.Drawing;

namespace SnakeArena.Art;

/// <summary>The game screen's generated pictures, painted once per run and reused by every later build of the screen.</summary>
public sealed class GameSceneArt
{
    private static readonly object Painting = new();
    private static GameSceneArt? _painted;

    private GameSceneArt(float tileWorldSize)
    {
        TileWorldSize = tileWorldSize;
        Normal = SnakeArt.Normal();
        Usa = SnakeArt.Usa();
        China = SnakeArt.China();
        Eyes = SnakeArt.Eyes();
        Emoji = FoodArt.Emoji();
        Fruits = FoodArt.Fruits();
        Candy = FoodArt.Candy();
        Cloudy = FoodArt.Cloudy();
        Death = FoodArt.Death();
        Chunk = FoodArt.Chunk();
        MapTile = MapArt.Tile(tileWorldSize);
    }

    public float TileWorldSize { get; }
    public Picture Normal { get; }
    public Picture Usa { get; }
    public Picture China { get; }
    public Picture Eyes { get; }
    public Picture[] Emoji { get; }
    public Picture[] Fruits { get; }
    public Picture[] Candy { get; }
    public Picture Cloudy { get; }
    public Picture Death { get; }
    public Picture Chunk { get; }
    public Picture MapTile { get; }

    /// <summary>The art for a tile size, painted on first use; a caller while another thread paints it waits for it.</summary>
    public static GameSceneArt For(float tileWorldSize)
    {
        lock (Painting)
        {
            if (_painted is null || _painted.TileWorldSize != tileWorldSize)
            {
                _painted = new GameSceneArt(tileWorldSize);
            }
            return _painted;
        }
    }
}
