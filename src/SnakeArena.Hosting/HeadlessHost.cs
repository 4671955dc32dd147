using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Headless;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.ServiceScreens;

namespace SnakeArena.Hosting;

/// <summary>
/// A fresh game and its loop without a window: a virtual clock advanced by a fixed frame length,
/// scripted input and services in a given data folder. Used by tests, benchmarks and the --headless mode.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(string dataFolder, float frameSeconds = 1f / 60f, int width = 1280, int height = 720, Game? game = null)
        : this(DataPaths.UnderFolder(dataFolder), new StoredFiles(), frameSeconds, width, height, game)
    {
    }

    /// <summary>
    /// A host on the given folders (the player's own, for the program's --headless), writing its files
    /// through <paramref name="stored"/>.
    /// </summary>
    public HeadlessHost(DataPaths paths, StoredFiles stored, float frameSeconds = 1f / 60f, int width = 1280, int height = 720, Game? game = null)
    {
        Game = game ?? new Game();
        FrameSeconds = frameSeconds;
        Device = new HeadlessDevice(Runtime.Clock);
        Pictures = new HeadlessPictures(Runtime.Services);
        Runtime.Camera.ScreenWidth = width;
        Runtime.Camera.ScreenHeight = height;
        Installed = ServiceSet.Install(Game, paths, stored, Device, Pictures);
        Http = new AwaitedHttp(ServiceSet.SharedHttp);
        Runtime.Services.Http = Http;
    }

    /// <summary>The game this host runs: a fresh one unless it was handed one.</summary>
    public Game Game { get; }

    /// <summary>The game's loop.</summary>
    public Runtime Runtime => Game.Runtime;

    public float FrameSeconds { get; set; }

    /// <summary>The services this host installed.</summary>
    public ServiceSet Installed { get; }

    /// <summary>The HTTP the game uses, waited for before each frame.</summary>
    public AwaitedHttp Http { get; }

    public DataPaths Paths => Installed.Paths;

    public JsonPreferenceStore Preferences => Installed.Preferences;

    public StoredFiles StoredFiles => Installed.StoredFiles;

    public HeadlessDevice Device { get; }

    public HeadlessPictures Pictures { get; }

    public SponsorBreak Ads => Installed.Ads;

    public LocalLeaderboard Leaderboard => Installed.Leaderboard;

    public NotificationScheduleFile Notifications => Installed.Notifications;

    public FolderShareSheet Share => Installed.Share;

    public ScriptedInput? Script { get; set; }

    /// <summary>
    /// The input for the next frames when no script is set; changed by tests between frames. Its held
    /// states last until changed, its events go to the next frame only.
    /// </summary>
    public InputState Input { get; } = new();

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Http.WaitForRunning();
            var state = Script?.StateAt(Runtime.Clock.RealTime) ?? Input;
            Runtime.Input.Feed(state);
            // A press or release happens once: the frame that took it has it, the next does not.
            state.ClearEvents();
            state.Typed = "";
            Runtime.Frame(FrameSeconds);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (virtual) time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Runs frames until the condition holds or the limit of frames is reached; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            RunFrames(1);
        }
        return condition();
    }
}
