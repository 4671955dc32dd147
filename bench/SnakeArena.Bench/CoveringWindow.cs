using SnakeArena.Desktop.Raylib;

namespace SnakeArena.Bench;

/// <summary>
/// A plain black window of another X client laid over the whole screen and taken away again, as a
/// window closing over the game does: without a compositor the pixels it covered are lost.
/// </summary>
internal static class CoveringWindow
{
    /// <summary>Maps the window, waits <paramref name="shownMilliseconds"/>, runs <paramref name="whileShown"/> and destroys it.</summary>
    public static void Over(int width, int height, int shownMilliseconds, Action whileShown)
    {
        var display = X11.XOpenDisplay(0);
        if (display == 0)
        {
            throw new InvalidOperationException("no X display to lay a window over the game");
        }
        try
        {
            var root = X11.XDefaultRootWindow(display);
            var black = X11.XBlackPixel(display, 0);
            var window = X11.XCreateSimpleWindow(display, root, 0, 0, (uint)width, (uint)height, 0, black, black);
            _ = X11.XMapRaised(display, window);
            _ = X11.XSync(display, 0);
            Thread.Sleep(shownMilliseconds);
            whileShown();
            _ = X11.XDestroyWindow(display, window);
            _ = X11.XSync(display, 0);
        }
        finally
        {
            _ = X11.XCloseDisplay(display);
        }
    }
}
