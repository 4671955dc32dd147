namespace SnakeArena.Desktop.Fonts;

/// <summary>
/// One shaped line in drawing order, left to right: per glyph its face in the chain, its glyph id in
/// that face, its pen position in ems (y grows downwards from the baseline) and the index of the text
/// character it came from. Reused from one shaping to the next.
/// </summary>
internal sealed class ShapedLine
{
    public int Count { get; private set; }

    public int[] Faces { get; private set; } = new int[16];

    public uint[] Glyphs { get; private set; } = new uint[16];

    public float[] X { get; private set; } = new float[16];

    public float[] Y { get; private set; } = new float[16];

    public int[] Clusters { get; private set; } = new int[16];

    /// <summary>The pen's travel over the whole line, in ems.</summary>
    public float Width { get; set; }

    public void Clear()
    {
        Count = 0;
        Width = 0f;
    }

    public void Add(int face, uint glyph, float x, float y, int cluster)
    {
        if (Count == Glyphs.Length)
        {
            var capacity = Count * 2;
            Faces = Grow(Faces, capacity);
            Glyphs = Grow(Glyphs, capacity);
            X = Grow(X, capacity);
            Y = Grow(Y, capacity);
            Clusters = Grow(Clusters, capacity);
        }
        Faces[Count] = face;
        Glyphs[Count] = glyph;
        X[Count] = x;
        Y[Count] = y;
        Clusters[Count] = cluster;
        Count++;
    }

    private static T[] Grow<T>(T[] array, int capacity)
    {
        var grown = new T[capacity];
        array.CopyTo(grown, 0);
        return grown;
    }
}
