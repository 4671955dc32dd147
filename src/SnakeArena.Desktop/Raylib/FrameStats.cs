/*
 * Keeps two sets of frame times: a ring of the latest 120 with a running sum, and totals for the
 * whole run. Record feeds both, the totals only after the warm-up. Draw turns the ring's mean into
 * the overlay line, while Summary reads only the totals.
 */
using System.Globalization;
using Raylib_cs;
using SnakeArena.Desktop.Fonts;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.UiKit;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Raylib;

/// <summary>The --fps overlay: frame time over the last second, redrawn as text a few times a second.</summary>
internal sealed class FrameStats(Runtime runtime)
{
    private const int Window = 120;
    private const float TextRefresh = 0.25f;
    private const int Warmup = 10;

    private readonly float[] _times = new float[Window];
    private readonly object _key = new();
    private int _count;
    private int _next;
    private double _sum;
    private double _allSum;
    private long _allFrames;
    private long _seen;
    private float _worst;
    /// <summary>
    /// Starts at the threshold, so the first Draw after a recorded frame builds the text without
    /// waiting.
    /// </summary>
    private float _sinceText = TextRefresh;
    private string _text = "";

    private Runtime Runtime => runtime;

    public void Record(float seconds)
    {
        if (_count == Window)
        {
            // Once the ring is full, _next points at the oldest time, which must leave the sum
            // before it is overwritten.
            _sum -= _times[_next];
        }
        else
        {
            _count++;
        }
        _times[_next] = seconds;
        _sum += seconds;
        _next = (_next + 1) % Window;
        _sinceText += seconds;
        // The first frames include start-up (fonts, textures); they would hide the steady figure.
        if (++_seen <= Warmup)
        {
            return;
        }
        _allSum += seconds;
        _allFrames++;
        _worst = MathF.Max(_worst, seconds);
    }

    public void Draw(TextRenderer text, int quads)
    {
        if (_sinceText >= TextRefresh && _count > 0)
        {
            _sinceText = 0f;
            // 120 frames summing to 2.0 s give 16.7 ms and 60 fps; steps and quads are this
            // frame's, not means.
            var ms = _sum / _count * 1000.0;
            _text = string.Create(CultureInfo.InvariantCulture, $"{ms:0.0} ms  {1000.0 / ms:0} fps  {Runtime.StepsLastFrame} steps  {quads} quads");
        }
        var area = new Rectangle(8f, 6f, 520f, 24f);
        DrawRectangleRec(new Rectangle(4f, 4f, 360f, 28f), new Color(0, 0, 0, 150));
        // The same key and string instance between refreshes let TextRenderer reuse its layout.
        text.Draw(_key, _text, area, 20f, TextAlign.Left, new Color(180, 255, 180, 255));
    }

    /// <summary>One line for stderr at the end of a run.</summary>
    public string Summary() => _allFrames == 0
        ? "no frames"
        : string.Create(CultureInfo.InvariantCulture, $"frames {_allFrames} after the first {Warmup}, mean {_allSum / _allFrames * 1000.0:0.00} ms, worst {_worst * 1000f:0.00} ms");
}
