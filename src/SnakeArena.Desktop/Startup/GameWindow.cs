using Raylib_cs;
using SnakeArena.Art;
using SnakeArena.Desktop.Device;
using SnakeArena.Desktop.Fonts;
using SnakeArena.Desktop.Raylib;
using SnakeArena.Hosting;
using SnakeArena.Platform.GameLoop;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Startup;

/// <summary>
/// The open raylib window with the game's services and renderers. Each <see cref="Frame(float)"/> reads
/// the devices, runs the engine's frame, then draws the world, the UI and any overlay, and writes the
/// screenshots asked for. A frame that would put on screen just what is there already is not drawn
/// (a still menu costs next to nothing), though the screen is drawn again every
/// <see cref="RedrawEvery"/> frames whatever happens, in case the window system lost its pixels. The
/// program's loop and the frame benchmark drive the same frame.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The task bar's and the window list's icon, in pixels a side.</summary>
    public const int WindowIconSize = 64;

    /// <summary>Frames left undrawn in a row at most: a quarter of a second at 60 a second.</summary>
    public const int RedrawEvery = 15;

    private readonly RaylibAudio? _audio;
    private readonly RaylibPictures _pictures;
    private readonly TextRenderer _text;
    private readonly UiRenderer _ui;
    private readonly RaylibInput _input = new();
    private readonly ExposeWatch? _exposes;

    /// <summary>The window's icon, painted off the game's thread from the game's own icon art; set on the window once ready.</summary>
    private Task<byte[]>? _icon = Task.Run(static () => AppIcon.Rgba(WindowIconSize));
    private int _undrawnInRow;
    private bool _focused;
    private bool _invalid;

    private GameWindow(Game game, CommandLineOptions o, DataPaths paths, StoredFiles stored, DesktopPlatform platform, TextWriter log, Task<TextShaper> fonts)
    {
        Game = game;
        World = new WorldRenderer(Runtime);
        var device = NewDevice(platform);
        (_audio, _pictures, Services) = InstallServices(game, o, paths, stored, device, log);
        _text = new TextRenderer(fonts.GetAwaiter().GetResult());
        _ui = new UiRenderer(Runtime, _text);
        Stats = o.ShowFps ? new FrameStats(Runtime) : null;
        World.Prepare();
        SetScreenSize();
        _exposes = ExposeWatch.Open();
    }

    /// <summary>The game this window shows.</summary>
    public Game Game { get; }

    public WorldRenderer World { get; }

    private Runtime Runtime => Game.Runtime;

    /// <summary>For the benchmark: every frame drawn into a 1 × 1 scissor, so only the CPU's side of drawing is left.</summary>
    public bool RasterOff { get; set; }

    /// <summary>The --fps overlay, or null.</summary>
    public FrameStats? Stats { get; }

    /// <summary>The services this window installed.</summary>
    public ServiceSet Services { get; }

    /// <summary>The frame rate kept and the time between frames.</summary>
    public FramePacer Pacer { get; } = new();

    /// <summary>Frames since the window opened that left the screen as it was.</summary>
    public int Undrawn { get; private set; }

    /// <summary>Opens the window and installs the services; null (with a note in the log) when there is no display.</summary>
    public static GameWindow? Open(Game game, CommandLineOptions o, DataPaths paths, StoredFiles stored, DesktopPlatform platform, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(o);
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(log);
        if (platform.Display.Problem() is { } problem)
        {
            log.WriteLine($"snake-arena: {problem}");
            return null;
        }
        // Finding the fonts and loading ICU take as long as opening the window: all at once. The language is the
        // one the system device reports, which picks the texts.
        var fonts = Task.Run(() => new TextShaper(FontCatalog.Discover(platform.Fonts, platform.Language.Read(), log)));
        RaylibLog.Install();
        SetConfigFlags(ConfigFlags.ResizableWindow);
        var (width, height) = o.WindowSize ?? (DefaultWidth, DefaultHeight);
        InitWindow(width, height, "Snake Arena");
        if (!IsWindowReady())
        {
            log.WriteLine("snake-arena: the window could not be opened");
            return null;
        }
        // Every screen is laid out to fit from this size up.
        SetWindowMinSize(CommandLine.MinWindowSide, CommandLine.MinWindowSide);
        // Escape belongs to the game (it closes panels), not to raylib's quit.
        SetExitKey(KeyboardKey.Null);
        return new GameWindow(game, o, paths, stored, platform, log, fonts);
    }

    /// <summary>The next frame is drawn whatever it shows.</summary>
    public void Invalidate() => _invalid = true;

    /// <summary>One frame as long as the time since the last one.</summary>
    public void Frame() => Frame(Pacer.Tick());

    /// <summary>One frame of <paramref name="realDelta"/> seconds, from the devices to the swapped buffers.</summary>
    public void Frame(float realDelta)
    {
        SetIconWhenPainted();
        SetScreenSize();
        Runtime.Input.Feed(_input.Read(Runtime.Camera.ScreenHeight, Runtime.Input.Bindings));
        Runtime.Frame(realDelta);
        ShowPointer(!Runtime.Ui.HidesPointer);

        World.Build();
        _ui.Build();
        if (ShowsWhatIsThere())
        {
            Undrawn++;
            _undrawnInRow++;
            Pacer.Idle();
            return;
        }
        Draw();
    }

    private static void ShowPointer(bool shown)
    {
        if (shown == IsCursorHidden())
        {
            if (shown)
            {
                ShowCursor();
            }
            else
            {
                HideCursor();
            }
        }
    }

    private unsafe void SetIconWhenPainted()
    {
        if (_icon is not { IsCompleted: true } painted)
        {
            return;
        }
        _icon = null;
        var rgba = painted.GetAwaiter().GetResult();
        fixed (byte* pixels = rgba)
        {
            // The window system copies the pixels.
            SetWindowIcon(new Image { Data = pixels, Width = WindowIconSize, Height = WindowIconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>For the checks: the screen drawn again as the game stands, without running a frame of it.</summary>
    public void DrawAgain()
    {
        World.Build();
        _ui.Build();
        Draw();
    }

    private void Draw()
    {
        _undrawnInRow = 0;
        _invalid = false;
        BeginDrawing();
        if (RasterOff)
        {
            BeginScissorMode(0, 0, 1, 1);
        }
        World.Draw();
        _ui.Draw();
        Stats?.Draw(_text, World.Drawn);
        if (RasterOff)
        {
            EndScissorMode();
        }
        _pictures.WritePending();
        EndDrawing();
        Pacer.Drawn();
        TextureCache.AfterFrame();
        Stats?.Record(GetFrameTime());
    }

    /// <summary>True when this frame would draw what the screen shows already and may be left undrawn.</summary>
    private bool ShowsWhatIsThere()
    {
        var focused = IsWindowFocused();
        _invalid |= focused != _focused;
        // The window system lost some of the window's pixels (a window over it went away): draw them at once.
        _invalid |= _exposes?.Exposed() == true;
        _focused = focused;
        if (_invalid || Stats is not null || RasterOff || _pictures.Pending || _undrawnInRow + 1 >= RedrawEvery)
        {
            return false;
        }
        return World.SameAsDrawn() && _ui.SameAsDrawn();
    }

    /// <summary>GPU and audio resources go before the window and device they belong to.</summary>
    public void Dispose()
    {
        _text.Dispose();
        World.Dispose();
        _audio?.Dispose();
        _exposes?.Dispose();
        CloseWindow();
    }

    private unsafe SystemDevice NewDevice(DesktopPlatform platform) => new(platform)
    {
        ApplyFrameRate = Pacer.SetTarget,
        ApplyVSync = on =>
        {
            if (on)
            {
                SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                ClearWindowState(ConfigFlags.VSyncHint);
            }
        },
        WindowHandle = (IntPtr)GetWindowHandle(),
        ApplyFullScreen = on =>
        {
            if (on != IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                ToggleBorderlessWindowed();
            }
        },
        ReadRefreshRate = () => GetMonitorRefreshRate(GetCurrentMonitor()),
        ReadClipboard = () => GetClipboardText_() ?? "",
        WriteClipboard = SetClipboardText,
    };

    /// <summary>The desktop's services: real files and clock, raylib sound and screen captures, the desktop forms of the mobile ones.</summary>
    private static (RaylibAudio? Audio, RaylibPictures Pictures, ServiceSet Services) InstallServices(Game game, CommandLineOptions o, DataPaths paths, StoredFiles stored, SystemDevice device, TextWriter log)
    {
        var allowed = new List<string> { paths.DataFolder };
        if (o.Screenshots is not null)
        {
            allowed.Add(o.Screenshots);
        }
        var pictures = new RaylibPictures(allowed, stored);
        var runtime = game.Runtime;
        var services = ServiceSet.Install(game, paths, stored, device, pictures, SetClipboardText);
        runtime.Services.Leaderboard = GameStart.Leaderboard(game, services, log);
        var audio = RaylibAudio.TryOpen();
        if (audio is null)
        {
            log.WriteLine("snake-arena: no sound device; playing silently");
        }
        else
        {
            runtime.Services.Audio = audio;
        }
        return (audio, pictures, services);
    }

    private void SetScreenSize()
    {
        Runtime.Camera.ScreenWidth = Math.Max(1, GetScreenWidth());
        Runtime.Camera.ScreenHeight = Math.Max(1, GetScreenHeight());
    }
}
