using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// Tells when the X server asks for the window to be drawn again. Without a compositor, a window that
/// covered the game and goes away leaves the screen's pixels lost until the game draws; a frame that
/// would show nothing new is otherwise left undrawn. raylib does not pass the window system's expose
/// event on, so a connection of the program's own selects the expose events of its window (X lets every
/// client listen to a window's exposures) and <see cref="Exposed"/> drains them each frame.
/// </summary>
internal sealed unsafe class ExposeWatch : IDisposable
{
    private const long ExposureMask = 1L << 15;
    private const int ExposeEvent = 12;
    private const nint CardinalType = 6;

    /// <summary>Below the root: the window itself, or the frame a window manager put it in.</summary>
    private const int SearchDepth = 3;

    private nint _display;

    private ExposeWatch(nint display) => _display = display;

    /// <summary>
    /// Listens to the expose events of this process's window (found by the process id its toolkit puts on
    /// it); null where there is no X server or no such window, where the periodic redraw must do.
    /// </summary>
    public static ExposeWatch? Open()
    {
        try
        {
            var display = X11.XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }
            // A window that goes while the tree is searched must not end the program, as Xlib's own handler
            // would; the searches wait for their replies, so their errors all come in before the handler goes back.
            var previous = X11.XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&IgnoreError);
            var pidAtom = X11.XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
            var window = pidAtom == 0 ? 0 : Find(display, X11.XDefaultRootWindow(display), pidAtom, Environment.ProcessId, SearchDepth);
            _ = X11.XSync(display, 0);
            _ = X11.XSetErrorHandler(previous);
            if (window == 0)
            {
                _ = X11.XCloseDisplay(display);
                return null;
            }
            _ = X11.XSelectInput(display, window, ExposureMask);
            _ = X11.XFlush(display);
            return new ExposeWatch(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>True when part of the window was exposed since the last call.</summary>
    public bool Exposed()
    {
        if (_display == 0)
        {
            return false;
        }
        var exposed = false;
        // XEvent is a union of 24 longs; its first member is the event's type.
        var buffer = stackalloc long[24];
        while (X11.XPending(_display) > 0)
        {
            _ = X11.XNextEvent(_display, buffer);
            exposed |= *(int*)buffer == ExposeEvent;
        }
        return exposed;
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            _ = X11.XCloseDisplay(_display);
            _display = 0;
        }
    }

    /// <summary>The first window under <paramref name="parent"/> whose _NET_WM_PID is <paramref name="pid"/>, or 0.</summary>
    private static nint Find(nint display, nint parent, nint pidAtom, int pid, int depth)
    {
        if (X11.XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (HasPid(display, children[i], pidAtom, pid))
                {
                    return children[i];
                }
            }
            for (var i = 0; depth > 1 && i < count; i++)
            {
                var found = Find(display, children[i], pidAtom, pid, depth - 1);
                if (found != 0)
                {
                    return found;
                }
            }
            return 0;
        }
        finally
        {
            if (children != null)
            {
                _ = X11.XFree(children);
            }
        }
    }

    private static bool HasPid(nint display, nint window, nint pidAtom, int pid)
    {
        if (X11.XGetWindowProperty(display, window, pidAtom, 0, 1, 0, CardinalType, out _, out var format, out var items, out _, out var data) != 0
            || data == null)
        {
            return false;
        }
        // Xlib hands 32-bit items over as longs.
        var matches = format == 32 && items == 1 && *(long*)data == pid;
        _ = X11.XFree(data);
        return matches;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(nint display, nint error) => 0;
}
