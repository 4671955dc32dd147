namespace SnakeArena.Desktop.Platforms;

/// <summary>Asks the desktop to keep the screen on (no blanking, no screensaver) while a match runs.</summary>
internal interface IScreenAwake
{
    /// <summary><paramref name="window"/> is the game window's native handle, zero when unknown.</summary>
    void Set(bool awake, IntPtr window);
}
