namespace SnakeArena.Platform.Objects;

/// <summary>
/// The active objects that have a picture, lowest drawing order first (ties in creation order), kept
/// from frame to frame. Objects report what changes their membership or place; the next fill then keeps
/// the untouched ones in order, sorts only the new or moved ones and merges the two, so a frame in which
/// nothing changed costs a copy and a match that grows by a few parts costs little more.
/// </summary>
internal sealed class DrawList
{
    private DisplayObject?[] _sorted = new DisplayObject?[256];
    private DisplayObject?[] _merged = new DisplayObject?[256];
    private DisplayObject?[] _fresh = new DisplayObject?[64];
    private int _count;
    private bool _dirty = true;

    private static readonly Comparison<DisplayObject?> ByOrder = static (a, b) =>
    {
        var byOrder = a!.DrawingOrder.CompareTo(b!.DrawingOrder);
        return byOrder != 0 ? byOrder : a.Id.CompareTo(b.Id);
    };

    /// <summary>Something may have joined or left the list: an object made, destroyed, shown, hidden or given or stripped of its picture.</summary>
    public void Changed() => _dirty = true;

    /// <summary>The object's place may have changed: a new drawing order, or a new creation number.</summary>
    public void Moved(DisplayObject o)
    {
        o.DrawMoved = o.InDrawList;
        _dirty = true;
    }

    /// <summary>Copies the list into <paramref name="buffer"/>, growing it when needed; returns how many there are.</summary>
    public int Fill(List<DisplayObject> objects, ref DisplayObject[] buffer)
    {
        if (_dirty)
        {
            Rebuild(objects);
        }
        if (buffer.Length < _count)
        {
            Array.Resize(ref buffer, Math.Max(256, _count * 2));
        }
        Array.Copy(_sorted, buffer, _count);
        return _count;
    }

    private static bool Drawable(DisplayObject o) => o.Active && o.Picture is not null && o.Listed;

    private void Rebuild(List<DisplayObject> objects)
    {
        _dirty = false;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var o = _sorted[i]!;
            _sorted[i] = null;
            if (Drawable(o) && !o.DrawMoved)
            {
                _sorted[kept++] = o;
            }
            else
            {
                o.InDrawList = o.DrawMoved = false;
            }
        }
        var fresh = 0;
        foreach (var o in objects)
        {
            if (!o.InDrawList && Drawable(o))
            {
                if (fresh == _fresh.Length)
                {
                    Array.Resize(ref _fresh, _fresh.Length * 2);
                }
                _fresh[fresh++] = o;
                o.InDrawList = true;
            }
        }
        _fresh.AsSpan(0, fresh).Sort(ByOrder);
        Merge(kept, fresh);
        Array.Clear(_fresh, 0, fresh);
    }

    /// <summary>The kept run and the fresh run, each in order, become one.</summary>
    private void Merge(int kept, int fresh)
    {
        var total = kept + fresh;
        if (_merged.Length < total)
        {
            _merged = new DisplayObject?[Math.Max(256, total * 2)];
        }
        int k = 0, f = 0, m = 0;
        while (k < kept && f < fresh)
        {
            _merged[m++] = ByOrder(_sorted[k], _fresh[f]) <= 0 ? _sorted[k++] : _fresh[f++];
        }
        while (k < kept)
        {
            _merged[m++] = _sorted[k++];
        }
        while (f < fresh)
        {
            _merged[m++] = _fresh[f++];
        }
        Array.Clear(_sorted, 0, kept);
        (_sorted, _merged) = (_merged, _sorted);
        _count = total;
        for (var i = 0; i < total; i++)
        {
            _sorted[i]!.DrawIndex = i;
        }
    }
}
