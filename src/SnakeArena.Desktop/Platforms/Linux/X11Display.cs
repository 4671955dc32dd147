/*
 * Opens the default X display and closes it again at once; any failure becomes the sentence that
 * Problem returns.
 */
using System.Runtime.InteropServices;

namespace SnakeArena.Desktop.Platforms.Linux;

/// <summary>A window can open when an X display can: asked of libX11 itself.</summary>
internal sealed partial class X11Display : IDisplayCheck
{
    public string? Problem() =>
        CanOpen() ? null : "no display to open a window on; on a machine without a screen run: xvfb-run -a ./play";

    private static bool CanOpen()
    {
        try
        {
            // A null name makes Xlib take the display from the DISPLAY variable.
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A missing libX11, or one lacking the function, counts as no display instead of
            // ending the program.
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
