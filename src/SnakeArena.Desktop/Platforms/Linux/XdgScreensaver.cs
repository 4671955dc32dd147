using System.Globalization;

namespace SnakeArena.Desktop.Platforms.Linux;

/// <summary>The screensaver waits for the X11 window through xdg-screensaver.</summary>
internal sealed class XdgScreensaver : IScreenAwake
{
    public void Set(bool awake, IntPtr window)
    {
        if (window != IntPtr.Zero)
        {
            ChildProcess.Launch("xdg-screensaver", awake ? "suspend" : "resume", "0x" + ((ulong)window).ToString("x", CultureInfo.InvariantCulture));
        }
    }
}
