using System.Diagnostics;
using System.Text.Json.Nodes;
using SnakeArena.Desktop.Startup;

namespace SnakeArena.Bench;

/// <summary>
/// The most one frame allocated while the screen changed: from the press that changes it until the new
/// screen has settled and shown itself for a while longer, each change on its own.
/// </summary>
internal sealed class ScreenChanges(GameWindow window)
{
    /// <summary>Frames drawn after the new screen settled, so what it first shows late counts too.</summary>
    private const int AfterFrames = 60;

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

    private readonly JsonObject _each = [];
    private long _most;
    private long? _pressedAt;

    /// <summary>Each change's costliest frame, in KiB, by name.</summary>
    public JsonObject Each => _each;

    /// <summary>The costliest frame of all the changes, in KiB.</summary>
    public double MostKib { get; private set; }

    /// <summary>
    /// Presses <paramref name="press"/> (which may run frames of its own through <see cref="Frames"/>), then
    /// draws frames until <paramref name="settled"/> holds and <see cref="AfterFrames"/> more.
    /// </summary>
    public void Measure(string name, Action press, Func<bool> settled)
    {
        _most = 0;
        // A player's press is handled inside a frame: what it allocates counts in the frame after it.
        _pressedAt = GC.GetAllocatedBytesForCurrentThread();
        press();
        var end = Stopwatch.GetTimestamp() + (long)(Limit.TotalSeconds * Stopwatch.Frequency);
        while (!settled())
        {
            if (Stopwatch.GetTimestamp() > end)
            {
                throw new TimeoutException($"{name}: the new screen did not settle within {Limit.TotalSeconds} s");
            }
            Frames(1);
        }
        Frames(AfterFrames);
        var kib = Math.Round(_most / 1024.0, 1);
        _each[name] = kib;
        MostKib = Math.Max(MostKib, kib);
    }

    /// <summary>Draws <paramref name="n"/> frames, each one's allocation counted in the change being measured.</summary>
    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            var before = _pressedAt ?? GC.GetAllocatedBytesForCurrentThread();
            _pressedAt = null;
            window.Frame();
            _most = Math.Max(_most, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
