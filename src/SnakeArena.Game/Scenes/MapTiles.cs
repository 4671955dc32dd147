using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Scenes;

/// <summary>
/// Draws the map as a square of tiles centred on the map object, which the roster moves in jumps of a
/// whole number of tiles; the map object itself stays hidden and only lends its size. The square is one
/// object whose picture repeats, so a backend can draw the whole floor as one quad.
/// </summary>
public sealed class MapTiles : GameBehaviour
{
    /// <summary>Below every food item and body part.</summary>
    public const int DrawingOrderOfTiles = -100_000;

    public MapTilesValues Values { get; set; } = new(null, null, 0);

    private DisplayObject? _floor;
    private Color4 _tintedFor = Color4.Clear;

    protected internal override void OnStart()
    {
        _floor = new DisplayObject(Runtime, "map tiles floor")
        {
            Picture = Values.Tile,
            DrawingOrder = DrawingOrderOfTiles,
            Scale = new Vector3(Values.Across, Values.Across, 1f),
            Tiles = Values.Across,
        };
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
        var screen = Runtime.Camera.Background;
        if (_floor is null || screen == _tintedFor)
        {
            return;
        }
        _tintedFor = screen;
        _floor.Tint = FloorTint(screen);
    }

    /// <summary>The screen colour's hue at full brightness, half mixed with white so the floor stays as light as it was drawn.</summary>
    public static Color4 FloorTint(Color4 screen) => Color4.Lerp(Color4.White, ScreenStyle.Hue(screen), 0.55f);

    private void Place()
    {
        // The floor goes where the map is drawn this frame, between its last two steps.
        if (Values.Map is { } map && _floor is not null)
        {
            _floor.Position = map.DrawnPosition;
        }
    }
}
