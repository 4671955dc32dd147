namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// What a buffer held when its frame was last drawn, so a later frame can tell whether it would draw the
/// same. Only a buffer that fits the copy's room is kept; a longer one never matches, which only means it
/// is drawn again.
/// </summary>
internal sealed class DrawnCopy<T>(int room)
    where T : unmanaged, IEquatable<T>
{
    private readonly T[] _items = new T[room];
    private int _length = -1;

    public bool Matches(ReadOnlySpan<T> now) => _length == now.Length && now.SequenceEqual(_items.AsSpan(0, _length));

    public void Keep(ReadOnlySpan<T> now)
    {
        if (now.Length > _items.Length)
        {
            _length = -1;
            return;
        }
        now.CopyTo(_items);
        _length = now.Length;
    }
}
