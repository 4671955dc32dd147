using System.Globalization;
using System.Text.Json.Nodes;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;

namespace SnakeArena.ScriptedPlay;

/// <summary>
/// The scripted run behind --autoplay: it lasts a set time, takes a screenshot of every phase the game
/// reports (loading, menu, match, …), then asks the program to quit. The program prints
/// <see cref="SummaryJson"/> as the run's one-line result; any code may add keys to it.
/// </summary>
public sealed class Autoplay
{
    /// <summary>How long a phase shows before its screenshot, unless the phase asks otherwise.</summary>
    public const float DefaultShotDelay = 1f;

    private readonly List<string> _phases = [];
    private JsonObject _extra = [];
    private DisplayObject? _director;

    /// <summary>An idle run of the loop <paramref name="runtime"/>; <see cref="Begin"/> starts it.</summary>
    public Autoplay(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
    }

    private Runtime Runtime { get; }

    public bool Active { get; private set; }

    /// <summary>The run is over; the program ends after the current frame.</summary>
    public bool Finished { get; internal set; }

    public float Seconds { get; private set; }

    /// <summary>Folder for the phase screenshots, or null for none.</summary>
    public string? ScreenshotFolder { get; private set; }

    /// <summary>True when the run is timed in real seconds (a window) rather than game seconds (headless).</summary>
    public bool RealTime { get; private set; }

    public IReadOnlyList<string> Phases => _phases;

    /// <summary>Screenshots asked for so far, in order.</summary>
    public IReadOnlyList<string> Screenshots => _shots;

    private readonly List<string> _shots = [];

    /// <summary>Called before the summary is made, so code can put its end-of-run figures in.</summary>
    public event Action<JsonObject>? Summarising;

    internal float PhaseStart { get; private set; }

    internal float ShotDelay { get; private set; } = DefaultShotDelay;

    internal bool PhaseShot { get; set; } = true;

    internal float Started { get; private set; }

    /// <summary>Starts the run: call once the services are set and before the first scene is loaded.</summary>
    public void Begin(float seconds, string? screenshotFolder, bool realTime)
    {
        Reset();
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Active = true;
        Seconds = seconds;
        ScreenshotFolder = string.IsNullOrEmpty(screenshotFolder) ? null : screenshotFolder;
        RealTime = realTime;
        Started = Now;
        _director = new DisplayObject(Runtime, "autoplay") { SurvivesSceneSwitch = true };
        _director.AddBehaviour<AutoplayDirector>();
    }

    /// <summary>
    /// A screen or stage of the game has begun. Its screenshot is taken after <paramref name="shotDelay"/>
    /// seconds, or at the end of the run or the start of the next phase if that comes first. Ignored
    /// when no run is active.
    /// </summary>
    public void EnterPhase(string name, float shotDelay = DefaultShotDelay)
    {
        if (!Active || Finished)
        {
            return;
        }
        // Every phase keeps its picture, even one the next phase cuts short.
        if (!PhaseShot)
        {
            TakeShot();
        }
        _phases.Add(name);
        PhaseStart = Now;
        ShotDelay = shotDelay;
        PhaseShot = false;
    }

    /// <summary>Puts a key into the summary line (a later value for the same key wins).</summary>
    public void SetSummary(string key, JsonNode? value) => _extra[key] = value;

    /// <summary>The one-line JSON result: fixed_steps, frames, phases, then the keys code added.</summary>
    public string SummaryJson()
    {
        var summary = new JsonObject
        {
            ["fixed_steps"] = Runtime.Clock.FixedStepCount,
            ["frames"] = Runtime.Clock.FrameCount,
        };
        var phases = new JsonArray();
        foreach (var p in _phases)
        {
            phases.Add(p);
        }
        summary["phases"] = phases;
        Summarising?.Invoke(_extra);
        foreach (var (key, value) in _extra)
        {
            summary[key] = value?.DeepClone();
        }
        return summary.ToJsonString();
    }

    /// <summary>Seconds since the run began on the run's clock.</summary>
    internal float Elapsed => Now - Started;

    private float Now => RealTime ? Runtime.Clock.RealTime : Runtime.Clock.Time;

    internal void TakeShot()
    {
        PhaseShot = true;
        if (ScreenshotFolder is null || _phases.Count == 0)
        {
            return;
        }
        // File names without spaces: the phase "game over" is shot as "07-game-over.png".
        var name = string.Create(CultureInfo.InvariantCulture, $"{_phases.Count:00}-{_phases[^1].Replace(' ', '-')}.png");
        var path = Path.Combine(ScreenshotFolder, name);
        _shots.Add(path);
        Runtime.Services.Pictures.CaptureScreen(path);
    }

    /// <summary>Forgets an earlier run, so one begun again starts afresh.</summary>
    private void Reset()
    {
        if (_director is { IsDestroyed: false })
        {
            _director.Destroy();
        }
        _director = null;
        _phases.Clear();
        _shots.Clear();
        _extra = [];
        Summarising = null;
        Active = Finished = false;
        Seconds = 0f;
        ScreenshotFolder = null;
        RealTime = false;
        PhaseShot = true;
        ShotDelay = DefaultShotDelay;
        PhaseStart = Started = 0f;
    }
}
