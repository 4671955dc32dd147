/*
 * Draws a row of overlapping-size round panels and moves them on a sine wave. Build must be given
 * the holder element first: it creates the segments, puts eyes on the last one and sets the
 * starting pose. From then on OnFrame passes the clock's time to Place, which computes each offset
 * afresh, so no motion state is kept between frames.
 */
using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Startup;

/// <summary>A row of round segments that wriggles along, so the loading screen never looks stuck.</summary>
public sealed class LoadingSnake : GameBehaviour
{
    public const int Segments = 9;
    public const float Spacing = 34f;
    public const float Width = Segments * Spacing + 40f;

    private static readonly Color4 Body = new(0.45f, 0.86f, 0.42f, 1f);
    private static readonly Color4 Belly = new(0.97f, 0.83f, 0.29f, 1f);

    private readonly UiPanel[] _parts = new UiPanel[Segments];

    public void Build(UiElement holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        for (var i = 0; i < Segments; i++)
        {
            // The head is the last, largest segment; the tail tapers off to the left.
            var size = 22f + 14f * i / (Segments - 1);
            // Sizes run from 22 at i = 0 to 36 at i = 8, and the colour blends from Belly to Body
            // over the same range. The left-middle anchor matches the offsets in Place, which
            // count from the holder's left edge.
            _parts[i] = holder.Add(new UiPanel("segment" + i)
            {
                Size = new Vector2(size, size),
                Roundness = 1f,
                Fill = Color4.Lerp(Belly, Body, (float)i / (Segments - 1)),
                Outline = new Color4(0f, 0f, 0f, 0.35f),
                OutlineWidth = 2f,
                Anchor = new Vector2(0f, 0.5f),
            });
        }
        // The eyes are children of the head panel, so Place moves them along with it.
        AddEyes(_parts[Segments - 1]);
        Place(0f);
    }

    private static void AddEyes(UiPanel head)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = head.Add(new UiPanel("eye") { Size = new Vector2(11f, 11f), Roundness = 1f, Fill = Color4.White, Offset = new Vector2(5f, side * 7f) });
            eye.Add(new UiPanel("pupil") { Size = new Vector2(5f, 5f), Roundness = 1f, Fill = new Color4(0.08f, 0.08f, 0.12f, 1f), Offset = new Vector2(2f, 0f) });
        }
    }

    protected internal override void OnFrame() => Place(Runtime.Clock.RealTime);

    private void Place(float time)
    {
        for (var i = 0; i < Segments; i++)
        {
            // A frame that comes before Build finds empty slots and leaves quietly.
            if (_parts[i] is not { } part)
            {
                return;
            }
            // Each segment trails its left neighbour by 0.7 radians, so the wave runs from tail to
            // head; a full swing takes 2π/6, about 1.05 on the clock.
            var y = 16f * MathF.Sin(time * 6f - i * 0.7f);
            part.Offset = new Vector2(20f + i * Spacing, y);
        }
    }
}
