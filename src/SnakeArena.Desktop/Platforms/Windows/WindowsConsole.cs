using System.Runtime.InteropServices;

namespace SnakeArena.Desktop.Platforms.Windows;

/// <summary>
/// The Windows program is a window program, so Explorer opens no console beside the game; started from
/// a console for --help, --version or --headless it writes to that console instead.
/// </summary>
internal static partial class WindowsConsole
{
    private const uint ParentProcess = unchecked((uint)-1); // ATTACH_PARENT_PROCESS
    private const int OutputHandle = -11; // STD_OUTPUT_HANDLE

    /// <summary>Output sent elsewhere already (a pipe, a file) stays there; otherwise it goes to the parent's console, if any.</summary>
    public static void AttachToParent()
    {
        var output = GetStdHandle(OutputHandle);
        if (output == IntPtr.Zero || output == -1)
        {
            _ = AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);
}
