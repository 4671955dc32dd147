using System.Diagnostics;
using System.Text.Json.Nodes;

namespace SnakeArena.Desktop.Startup;

/// <summary>
/// For a scripted run in the window: the seconds from the process start to the end of the first frame
/// drawn in each phase, put into the run's summary as "phase_seconds" (the start-up benchmark reads it).
/// </summary>
internal sealed class PhaseClock
{
    private readonly ScriptedPlay.Autoplay _autoplay;
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly JsonObject _seconds = [];
    private int _seen;

    public PhaseClock(ScriptedPlay.Autoplay autoplay)
    {
        _autoplay = autoplay;
        autoplay.Summarising += summary => summary["phase_seconds"] = _seconds.DeepClone();
    }

    /// <summary>Call after each frame is on screen.</summary>
    public void Drawn()
    {
        var phases = _autoplay.Phases;
        if (phases.Count == _seen)
        {
            return;
        }
        var since = Math.Round((DateTime.UtcNow - _processStart).TotalSeconds, 3);
        for (; _seen < phases.Count; _seen++)
        {
            // A phase seen again (the menu after a match) keeps its first time.
            if (!_seconds.ContainsKey(phases[_seen]))
            {
                _seconds[phases[_seen]] = since;
            }
        }
    }
}
