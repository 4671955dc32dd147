namespace SnakeArena.Desktop.Fonts;

/// <summary>
/// Places rectangles on a square page in shelves (rows as tall as their tallest rectangle), each at a
/// position and of a size rounded up to a multiple of <see cref="Align"/>, so the mipmap levels of one
/// never mix in another's pixels down to that many times smaller.
/// </summary>
internal sealed class AtlasShelves(int side, int align)
{
    private int _shelfY;
    private int _shelfHeight;
    private int _x;

    public int Side { get; } = side;

    public int Align { get; } = align;

    /// <summary>The top-left corner of a free spot for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when the page is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        var w = RoundUp(width);
        var h = RoundUp(height);
        x = y = 0;
        if (w > Side || h > Side)
        {
            return false;
        }
        if (_x + w > Side)
        {
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
            _x = 0;
        }
        if (_shelfY + h > Side)
        {
            return false;
        }
        x = _x;
        y = _shelfY;
        _x += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    private int RoundUp(int v) => (v + Align - 1) / Align * Align;
}
