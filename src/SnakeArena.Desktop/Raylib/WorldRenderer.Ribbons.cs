using System.Numerics;
using Raylib_cs;
using SnakeArena.Platform.Objects;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// Chains of round pictures (a body's parts, each drawn right behind its leader) as ribbons: each chain
/// is cut into straight stretches of evenly spaced balls of one picture size, each drawn as one quad
/// that picks the nearest ball at every pixel and shows its own picture and tint there
/// (<see cref="RibbonMesh"/>); a ball that fits no stretch (at a tight turn, a lone ball) is drawn
/// whole as before. A stretch's depth runs from its first ball's to its last one's, so stretches and
/// whole balls keep the drawing order between them and the picture stays the naive one.
/// </summary>
internal sealed partial class WorldRenderer
{
    /// <summary>How far (screen pixels) a ball may lie from the straight, even line its stretch's first two balls set, or its radius from their change.</summary>
    private const float StraightTolerance = 0.25f;

    /// <summary>Most balls a stretch: a longer one would stretch its depth over more of the drawing order.</summary>
    private const int LongestStretch = 24;

    private readonly RibbonMesh _ribbons = new();
    private ChainBall[] _chain = new ChainBall[2048];

    /// <summary>Per place in the draw list this frame: whether a chain's walk has met it, and whether its ribbon draws it.</summary>
    private ChainState[] _chainState = new ChainState[1024];

    private enum ChainState : byte
    {
        Unmet,
        Whole,
        InRibbon,
    }

    /// <summary>A ball of a chain as drawn this frame: its centre and radius on screen, its look and depth; Ribbon false when it must be drawn whole.</summary>
    private struct ChainBall
    {
        public Vector2 Centre;
        public float Radius;
        public float Depth;
        public Color Colour;
        public Vector4 TexCoords;
        public uint Texture;
        public float DiskShare;
        public float PictureTexels;
        public bool Ribbon;
        public int Index;
    }

    /// <summary>
    /// Every chain of the draw list as ribbons and whole balls, found from each chain's last ball (the
    /// first one met from the far end) up through the leaders. The chains' balls are then left out of
    /// the nearest-first pass, except the whole ones, which it draws.
    /// </summary>
    private void Chains(int n, in WorldView view)
    {
        _ribbons.Clear();
        if (_chainState.Length < n)
        {
            Array.Resize(ref _chainState, _drawList.Length);
        }
        Array.Clear(_chainState, 0, n);
        for (var i = 0; i < n; i++)
        {
            var o = _drawList[i];
            if (o.DrawnBehind is null || _chainState[i] != ChainState.Unmet)
            {
                continue;
            }
            var count = 0;
            for (var part = o; part.DrawnBehind is { } leader; part = leader)
            {
                var index = part.DrawIndex;
                if ((uint)index >= (uint)n || _drawList[index] != part || _chainState[index] != ChainState.Unmet)
                {
                    break;
                }
                _chainState[index] = ChainState.Whole;
                if (count == _chain.Length)
                {
                    Array.Resize(ref _chain, _chain.Length * 2);
                }
                _chain[count++] = Ball(part, index, n, view);
            }
            Stretches(count);
        }
    }

    /// <summary>True when the object at place <paramref name="i"/> of the draw list is a chain's ball that its ribbon draws.</summary>
    private bool InRibbon(int i) => _chainState[i] == ChainState.InRibbon;

    private static ChainBall Ball(DisplayObject o, int index, int n, in WorldView view)
    {
        var ball = new ChainBall { Index = index, Depth = -1f + (index + 1f) / (n + 2f), Colour = o.Tint.ToRaylib() };
        var picture = o.Picture!;
        var sprite = TextureCache.Get(picture);
        if (ball.Colour.A != 255 || sprite.Coverage.DiskRadius is not { } disk || !TryPlace(o, view, out var place, cull: false)
            || place.Rotation != 0f || place.FlipX || place.FlipY || MathF.Abs(place.Height / picture.Height - place.Width / picture.Width) > 1e-3f)
        {
            return ball;
        }
        // The cut's edge lies within its rim's width inside the outer radius: a ball is taken a little small, so it never claims a pixel its picture leaves.
        var cut = disk - PictureCoverage.DiskSlack / 2f;
        ball.Centre = new Vector2(place.X - place.Origin.X + place.Width / 2f, place.Y - place.Origin.Y + place.Height / 2f);
        ball.Radius = cut * place.Width / picture.Width;
        ball.DiskShare = cut / picture.Width;
        ball.PictureTexels = sprite.Source.Width;
        ball.TexCoords = sprite.TexCoords;
        ball.Texture = sprite.Texture.Id;
        ball.Ribbon = true;
        return ball;
    }

    /// <summary>
    /// The chain's balls (held last first) cut into stretches, each as long as it stays straight, even
    /// and of one picture size; a stretch of one ball is drawn whole.
    /// </summary>
    private void Stretches(int count)
    {
        var first = count - 1;
        while (first >= 0)
        {
            var last = first;
            while (last > 0 && first - last + 1 < LongestStretch && Joins(first, last - 1))
            {
                last--;
            }
            if (last != first && !_ribbons.Full(first - last + 1))
            {
                Ribbon(first, last);
                for (var b = first; b >= last; b--)
                {
                    _chainState[_chain[b].Index] = ChainState.InRibbon;
                }
            }
            first = last - 1;
        }
    }

    /// <summary>
    /// True when ball <paramref name="next"/> can join the stretch that starts at ball
    /// <paramref name="first"/> (the chain's nearer end): pictures of the same size on the same texture, on the line and at the
    /// spacing and radius change that the stretch's first two balls set.
    /// </summary>
    private bool Joins(int first, int next)
    {
        ref readonly var a = ref _chain[first];
        ref readonly var b = ref _chain[next];
        if (!a.Ribbon || !b.Ribbon || b.Texture != a.Texture || b.DiskShare != a.DiskShare || b.PictureTexels != a.PictureTexels)
        {
            return false;
        }
        ref readonly var second = ref _chain[first - 1];
        var step = second.Centre - a.Centre;
        var spacing = step.Length();
        // Spaced closer than a radius, so the stretch shows a chain and not separate balls with gaps between.
        if (spacing < 0.05f || spacing > a.Radius)
        {
            return false;
        }
        var k = first - next;
        return Vector2.DistanceSquared(b.Centre, a.Centre + step * k) <= StraightTolerance * StraightTolerance
            && MathF.Abs(b.Radius - (a.Radius + (second.Radius - a.Radius) * k)) <= StraightTolerance;
    }

    private void Ribbon(int first, int last)
    {
        ref readonly var a = ref _chain[first];
        ref readonly var b = ref _chain[last];
        var span = first - last;
        for (var k = first; k >= last; k--)
        {
            _ribbons.Look(_chain[k].Colour, _chain[k].TexCoords);
        }
        _ribbons.Add(new RibbonRun
        {
            Start = a.Centre,
            Step = (b.Centre - a.Centre) / span,
            Radius = a.Radius,
            RadiusStep = (b.Radius - a.Radius) / span,
            Balls = span + 1,
            FrontDepth = a.Depth,
            BackDepth = b.Depth,
            DiskShare = a.DiskShare,
            PictureTexels = a.PictureTexels,
            Texture = a.Texture,
        });
    }
}
