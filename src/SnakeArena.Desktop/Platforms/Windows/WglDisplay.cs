/*
 * Makes a throwaway OpenGL context on a hidden window to learn what the driver can do, then
 * removes every trace of it. Problem runs Probe and turns its answer into null or a message that
 * is both shown and returned. Probe's steps depend on each other: the window gives a device
 * context, that needs a pixel format before it can carry a context, and only with a plain context
 * current can the version be read and the call that makes core contexts be looked up.
 */
using System.Runtime.InteropServices;

namespace SnakeArena.Desktop.Platforms.Windows;

/// <summary>
/// A window can open when the driver gives an OpenGL 3.3 core context, which is what the game's window
/// asks for: tried on a hidden window of its own before raylib's window starts, since raylib cannot start
/// without it (it crashes). The player is told in a message box as well as in the log, since a program
/// started from Explorer has no console.
/// </summary>
internal sealed partial class WglDisplay : IDisplayCheck
{
    private const uint PopupStyle = 0x80000000; // WS_POPUP
    private const uint DrawToWindow = 0x4, SupportOpenGl = 0x20, DoubleBuffer = 0x1;
    private const uint GlVersion = 0x1F02;
    private const int ContextMajor = 0x2091, ContextMinor = 0x2092, ContextProfile = 0x9126, CoreProfile = 0x1;
    private const uint ErrorIcon = 0x10; // MB_ICONERROR

    /// <summary>
    /// Null means a window can open; otherwise the call blocks in the message box until the player
    /// closes it.
    /// </summary>
    public string? Problem()
    {
        var (core, offered) = Probe();
        if (core)
        {
            return null;
        }
        // A null version stands for each step that failed before the version was read, and also
        // for version text that Parse could not read. A driver offering 2.1 gets the second
        // message, with 3.3 and 2.1 in it.
        var problem = offered is null
            ? "this computer's graphics driver gave no OpenGL to draw with; the game needs OpenGL 3.3: install the graphics card maker's driver"
            : $"the game needs OpenGL {OpenGlVersion.Needed}, and this computer's graphics driver offers OpenGL {offered}: install the graphics card maker's newest driver";
        _ = MessageBoxW(IntPtr.Zero, "Snake Arena cannot start: " + problem + ".", "Snake Arena", ErrorIcon);
        return problem;
    }

    /// <summary>Whether a 3.3 core context could be made, and the version a plain context reports.</summary>
    private static unsafe (bool Core, Version? Offered) Probe()
    {
        // STATIC is a class Windows registers itself, so none has to be registered here; without
        // the visible style the one-pixel window never shows.
        var window = CreateWindowExW(0, "STATIC", "", PopupStyle, 0, 0, 1, 1, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        if (window == IntPtr.Zero)
        {
            return (false, null);
        }
        var dc = GetDC(window);
        var plain = IntPtr.Zero;
        try
        {
            var format = new PixelFormat
            {
                Size = (ushort)sizeof(PixelFormat),
                Version = 1,
                Flags = DrawToWindow | SupportOpenGl | DoubleBuffer,
                ColorBits = 32,
                DepthBits = 24,
            };
            // Windows picks the nearest format it has, numbered from 1, so 0 means failure.
            var index = ChoosePixelFormat(dc, &format);
            if (index == 0 || !SetPixelFormat(dc, index, &format))
            {
                return (false, null);
            }
            plain = WglCreateContext(dc);
            if (plain == IntPtr.Zero || !WglMakeCurrent(dc, plain))
            {
                return (false, null);
            }
            // The text belongs to the driver and is only copied here; a null pointer becomes a
            // null string, which Parse answers with null.
            var offered = OpenGlVersion.Parse(Marshal.PtrToStringAnsi(GlGetString(GlVersion)));
            var create = (delegate* unmanaged<IntPtr, IntPtr, int*, IntPtr>)WglGetProcAddress("wglCreateContextAttribsARB");
            if (create == null)
            {
                // Without the extension the plain context's version decides: 4.5 passes, 2.1 does
                // not, and a null version compares as false.
                return (offered >= OpenGlVersion.Needed, offered);
            }
            // Name and value pairs ended by a zero: major 3, minor 3, core profile.
            var attributes = stackalloc int[] { ContextMajor, OpenGlVersion.Needed.Major, ContextMinor, OpenGlVersion.Needed.Minor, ContextProfile, CoreProfile, 0 };
            var core = create(dc, IntPtr.Zero, attributes);
            if (core == IntPtr.Zero)
            {
                return (false, offered);
            }
            // The core context was never made current, so it can be deleted directly; that it
            // could be made is the whole answer.
            _ = WglDeleteContext(core);
            return (true, offered);
        }
        finally
        {
            // Runs on every way out once the window exists, undoing the steps in reverse: the
            // context is let go before it is deleted, and the device context is released before
            // its window is destroyed.
            _ = WglMakeCurrent(IntPtr.Zero, IntPtr.Zero);
            if (plain != IntPtr.Zero)
            {
                _ = WglDeleteContext(plain);
            }
            _ = ReleaseDC(window, dc);
            _ = DestroyWindow(window);
        }
    }

    /// <summary>
    /// Field order and widths must match Windows' PIXELFORMATDESCRIPTOR, 40 bytes in all: 8 up to
    /// Flags, 20 single bytes, then three 4-byte masks. Probe passes this size in Size; fields it
    /// does not set stay zero, which for PixelType means RGBA.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PixelFormat
    {
        public ushort Size;
        public ushort Version;
        public uint Flags;
        public byte PixelType;
        public byte ColorBits;
        public byte RedBits, RedShift, GreenBits, GreenShift, BlueBits, BlueShift, AlphaBits, AlphaShift;
        public byte AccumBits, AccumRedBits, AccumGreenBits, AccumBlueBits, AccumAlphaBits;
        public byte DepthBits;
        public byte StencilBits;
        public byte AuxBuffers;
        public byte LayerType;
        public byte Reserved;
        public uint LayerMask, VisibleMask, DamageMask;
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateWindowExW(uint exStyle, string className, string windowName, uint style, int x, int y, int width, int height, IntPtr parent, IntPtr menu, IntPtr instance, IntPtr param);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(IntPtr window);

    [LibraryImport("user32.dll")]
    private static partial IntPtr GetDC(IntPtr window);

    [LibraryImport("user32.dll")]
    private static partial int ReleaseDC(IntPtr window, IntPtr dc);

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(IntPtr owner, string text, string caption, uint type);

    [LibraryImport("gdi32.dll")]
    private static unsafe partial int ChoosePixelFormat(IntPtr dc, PixelFormat* format);

    [LibraryImport("gdi32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool SetPixelFormat(IntPtr dc, int index, PixelFormat* format);

    [LibraryImport("opengl32.dll", EntryPoint = "wglCreateContext")]
    private static partial IntPtr WglCreateContext(IntPtr dc);

    [LibraryImport("opengl32.dll", EntryPoint = "wglMakeCurrent")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool WglMakeCurrent(IntPtr dc, IntPtr context);

    [LibraryImport("opengl32.dll", EntryPoint = "wglDeleteContext")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool WglDeleteContext(IntPtr context);

    [LibraryImport("opengl32.dll", EntryPoint = "wglGetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr WglGetProcAddress(string name);

    /// <summary>
    /// Returned as a pointer because a string return would have the marshaller free memory the
    /// driver owns.
    /// </summary>
    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetString(uint name);
}
