using System.Numerics;
using SnakeArena.Platform;

namespace SnakeArena.Scenes;

/// <summary>
/// Draws the map as a square of tiles centred on the map object, which the roster moves in jumps of a
/// whole number of tiles; the map object itself stays hidden and only lends its size.
/// </summary>
public sealed class MapTiles : Behaviour
{
    /// <summary>Below every food item and body part.</summary>
    public const int DrawingOrderOfTiles = -100_000;

    public DisplayObject? Map;
    public Picture? Tile;
    public int Across;

    private DisplayObject[] _tiles = [];
    private Vector3 _placedAt = new(float.NaN);
    private Color4 _tintedFor = Color4.Clear;

    protected internal override void OnStart()
    {
        _tiles = new DisplayObject[Across * Across];
        for (var i = 0; i < _tiles.Length; i++)
        {
            // A hair larger than a tile, so neighbours overlap instead of leaving a hairline between them.
            _tiles[i] = new DisplayObject("map tile")
            {
                Picture = Tile,
                DrawingOrder = DrawingOrderOfTiles,
                Scale = new Vector3(1.002f, 1.002f, 1f),
            };
        }
        Place();
    }

    protected internal override void OnFrame()
    {
        Place();
        TakeScreenColour();
    }

    /// <summary>The floor takes the hue of the screen colour chosen in the menu; the hexagons keep their shading.</summary>
    private void TakeScreenColour()
    {
        var screen = Camera.Main.Background;
        if (screen == _tintedFor)
        {
            return;
        }
        _tintedFor = screen;
        var tint = FloorTint(screen);
        foreach (var t in _tiles)
        {
            t.Tint = tint;
        }
    }

    /// <summary>The screen colour's hue at full brightness, half mixed with white so the floor stays as light as it was drawn.</summary>
    public static Color4 FloorTint(Color4 screen) => Color4.Lerp(Color4.White, ScreenStyle.Hue(screen), 0.55f);

    private void Place()
    {
        // The floor goes where the map is drawn this frame, between its last two steps.
        if (Map is null || Tile is null || Map.DrawnPosition == _placedAt)
        {
            return;
        }
        _placedAt = Map.DrawnPosition;
        var size = Tile.WorldSize.X;
        var first = (Across - 1) * -0.5f;
        for (var row = 0; row < Across; row++)
        {
            for (var col = 0; col < Across; col++)
            {
                var offset = new Vector3((first + col) * size, (first + row) * size, 0f);
                _tiles[row * Across + col].Position = _placedAt + offset;
            }
        }
    }
}
