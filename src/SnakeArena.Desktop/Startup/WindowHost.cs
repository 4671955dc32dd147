using Raylib_cs;
using SnakeArena.Desktop.Fonts;
using SnakeArena.Desktop.Raylib;
using SnakeArena.Desktop.Device;
using SnakeArena.Platform;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Startup;

/// <summary>
/// The game in a resizable raylib window: each frame reads the devices, runs the engine's frame, then
/// draws the world, the UI and any overlay, and writes the screenshots asked for.
/// </summary>
internal static class WindowHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>One HTTP client for the whole run.</summary>
    private static readonly NetHttp Http = new();

    public static int Run(CommandLineOptions o, DataPaths paths, TextWriter log)
    {
        if (!DisplayProbe.CanOpen())
        {
            log.WriteLine("snake-arena: no display to open a window on; on a machine without a screen run: xvfb-run -a ./play");
            return 1;
        }
        RaylibLog.Install();
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(DefaultWidth, DefaultHeight, "Snake Arena");
        if (!IsWindowReady())
        {
            log.WriteLine("snake-arena: the window could not be opened");
            return 1;
        }
        SetWindowMinSize(320, 180);
        // Escape belongs to the game (it closes panels), not to raylib's quit.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(60);

        var device = NewDevice();
        var (audio, pictures) = InstallServices(o, paths, device, log);

        var text = new TextRenderer(FontCatalog.Discover(log));
        var ui = new UiRenderer(text);
        var world = new WorldRenderer();
        var input = new RaylibInput();
        var stats = o.ShowFps ? new FrameStats() : null;
        using var quit = new QuitSignal();

        SetScreenSize();
        if (o.Autoplay is { } seconds)
        {
            Scenes.Autoplay.Begin(seconds, o.Screenshots, realTime: true);
        }
        SceneLoader.LoadNow(Scenes.Scenes.First);

        while (!WindowShouldClose() && !quit.Requested && !Scenes.Autoplay.Finished)
        {
            var enterTaken = ToggleFullscreenKeys();
            SetScreenSize();
            GameInput.Feed(input.Read(Camera.Main.ScreenHeight, enterTaken));
            Runtime.Frame(GetFrameTime());
            Services.Audio.Update();

            BeginDrawing();
            ClearBackground(Camera.Main.Background.ToRaylib());
            world.Draw();
            ui.Draw();
            stats?.Draw(text, world.Drawn);
            pictures.WritePending();
            EndDrawing();
            stats?.Record(GetFrameTime());
        }

        var saved = GameStart.FlushPreferences(log);
        if (stats is not null)
        {
            log.WriteLine($"snake-arena: {stats.Summary()}");
        }
        // GPU and audio resources go before the window and device they belong to.
        text.Dispose();
        audio?.Dispose();
        CloseWindow();
        return saved ? 0 : 1;
    }

    private static unsafe SystemDevice NewDevice() => new()
    {
        ApplyFrameRate = SetTargetFPS,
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
        WindowId = (ulong)GetWindowHandle(),
    };

    /// <summary>The desktop's services: real files and clock, raylib sound and screen captures, the desktop forms of the mobile ones.</summary>
    private static (RaylibAudio? Audio, RaylibPictures Pictures) InstallServices(CommandLineOptions o, DataPaths paths, SystemDevice device, TextWriter log)
    {
        var preferences = new JsonPreferenceStore(paths.PreferencesFile);
        GameStart.ReportPreferences(preferences, log);
        var audio = RaylibAudio.TryOpen();
        if (audio is null)
        {
            log.WriteLine("snake-arena: no sound device; playing silently");
        }
        var allowed = new List<string> { paths.DataFolder };
        if (o.Screenshots is not null)
        {
            allowed.Add(o.Screenshots);
        }
        var pictures = new RaylibPictures(allowed);
        Services.Preferences = preferences;
        Services.Files = new DiskFiles(paths.DataFolder, DataPaths.ShippedFolder);
        Services.Device = device;
        Services.Http = Http;
        Services.Audio = audio is null ? new SilentAudio() : audio;
        Services.Pictures = pictures;
        Services.Ads = new SponsorBreak();
        Services.Leaderboard = new LocalLeaderboard(paths.DataFolder);
        Services.Notifications = new NotificationScheduleFile(paths.DataFolder);
        Services.Share = new FolderShareSheet(paths.PicturesFolder, () => device.LocalNow) { Clipboard = SetClipboardText };
        return (audio, pictures);
    }

    private static void SetScreenSize()
    {
        Camera.Main.ScreenWidth = Math.Max(1, GetScreenWidth());
        Camera.Main.ScreenHeight = Math.Max(1, GetScreenHeight());
    }

    /// <summary>F11 or Alt+Enter switch between the window and borderless full screen; true when Enter was used so.</summary>
    private static bool ToggleFullscreenKeys()
    {
        var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        var altEnter = alt && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter));
        if (altEnter || IsKeyPressed(KeyboardKey.F11))
        {
            ToggleBorderlessWindowed();
        }
        return altEnter;
    }
}
