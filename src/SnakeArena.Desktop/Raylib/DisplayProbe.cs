using System.Runtime.InteropServices;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// Whether an X display can be opened. raylib does not survive a failed window start (it goes on to
/// set up OpenGL without a context), so the program asks X itself first.
/// </summary>
internal static partial class DisplayProbe
{
    public static bool CanOpen()
    {
        try
        {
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
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
