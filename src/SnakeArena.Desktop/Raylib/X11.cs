/*
 * Calls libX11 directly, with displays, windows and atoms passed as plain nint handles.
 * XOpenDisplay gives the connection that the window, property and event calls need, until
 * XCloseDisplay ends it. Requests may wait in a buffer until XFlush or XSync sends them.
 */
using System.Runtime.InteropServices;

namespace SnakeArena.Desktop.Raylib;

/// <summary>The few Xlib calls the program makes on X connections of its own.</summary>
internal static unsafe partial class X11
{
    private const string Library = "libX11.so.6";

    /// <summary>
    /// A zero name takes the display from the DISPLAY variable; a zero result means no connection.
    /// </summary>
    [LibraryImport(Library)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    public static partial nint XDefaultRootWindow(nint display);

    /// <summary>
    /// Waits until the server has handled every request, so their errors reach the handler before
    /// this returns.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XSync(nint display, int discard);

    [LibraryImport(Library)]
    public static partial int XFlush(nint display);

    /// <summary>
    /// The handler serves the whole process, not one display; the previous one is returned so it
    /// can be put back.
    /// </summary>
    [LibraryImport(Library)]
    public static partial nint XSetErrorHandler(nint handler);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    public static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);

    /// <summary>
    /// Zero means success. Offset and length count 32-bit units, yet format 32 items arrive as C
    /// longs; release data with XFree.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport(Library)]
    public static partial int XFree(void* data);

    [LibraryImport(Library)]
    public static partial int XSelectInput(nint display, nint window, long mask);

    [LibraryImport(Library)]
    public static partial int XPending(nint display);

    /// <summary>
    /// Blocks while no event is queued, and the buffer must hold a whole XEvent, 24 longs.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XNextEvent(nint display, long* buffer);

    [LibraryImport(Library)]
    public static partial nuint XBlackPixel(nint display, int screen);

    [LibraryImport(Library)]
    public static partial nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    [LibraryImport(Library)]
    public static partial int XMapRaised(nint display, nint window);

    [LibraryImport(Library)]
    public static partial int XDestroyWindow(nint display, nint window);
}
