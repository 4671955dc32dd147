using System.Runtime.InteropServices;

namespace SnakeArena.Bench;

/// <summary>
/// A plain black window of another X client laid over the whole screen and taken away again, as a
/// window closing over the game does: without a compositor the pixels it covered are lost.
/// </summary>
internal static partial class CoveringWindow
{
    /// <summary>Maps the window, waits <paramref name="shownMilliseconds"/>, runs <paramref name="whileShown"/> and destroys it.</summary>
    public static void Over(int width, int height, int shownMilliseconds, Action whileShown)
    {
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            throw new InvalidOperationException("no X display to lay a window over the game");
        }
        try
        {
            var root = XDefaultRootWindow(display);
            var black = XBlackPixel(display, 0);
            var window = XCreateSimpleWindow(display, root, 0, 0, (uint)width, (uint)height, 0, black, black);
            _ = XMapRaised(display, window);
            _ = XSync(display, 0);
            Thread.Sleep(shownMilliseconds);
            whileShown();
            _ = XDestroyWindow(display, window);
            _ = XSync(display, 0);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XBlackPixel(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapRaised(nint display, nint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(nint display, nint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);
}
