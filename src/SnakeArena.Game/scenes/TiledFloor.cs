using System.Numerics;
using SnakeArena.Platform;

namespace SnakeArena.Scenes;

/// <summary>
/// Repeats a seamless tile so it covers the camera's view wherever the camera goes: the tiles are laid on
/// the tile grid around the camera every frame. More tiles are made only when the view grows.
/// </summary>
public sealed class TiledFloor : Behaviour
{
    public Picture? Tile;

    public int DrawingOrder = -100;

    private DisplayObject[] _tiles = [];

    protected internal override void OnFrame()
    {
        if (Tile is null)
        {
            return;
        }
        var size = Tile.WorldSize;
        var cam = Camera.Main;
        var view = cam.ViewSize;
        var columns = (int)MathF.Ceiling(view.X / size.X) + 1;
        var rows = (int)MathF.Ceiling(view.Y / size.Y) + 1;
        Grow(columns * rows);

        var left = MathF.Floor((cam.Position.X - view.X * 0.5f) / size.X) * size.X;
        var bottom = MathF.Floor((cam.Position.Y - view.Y * 0.5f) / size.Y) * size.Y;
        var n = 0;
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var t = _tiles[n++];
                t.SetActive(true);
                t.Position = new Vector3(left + (i + 0.5f) * size.X, bottom + (j + 0.5f) * size.Y, 0f);
            }
        }
        for (; n < _tiles.Length; n++)
        {
            _tiles[n].SetActive(false);
        }
    }

    private void Grow(int count)
    {
        if (count <= _tiles.Length)
        {
            return;
        }
        var old = _tiles.Length;
        Array.Resize(ref _tiles, count);
        for (var i = old; i < count; i++)
        {
            _tiles[i] = new DisplayObject("floor tile") { Picture = Tile, DrawingOrder = DrawingOrder };
        }
    }
}
