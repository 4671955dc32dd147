using System.Runtime.InteropServices;

namespace SnakeArena.Desktop.Platforms.Windows;

/// <summary>The few OpenGL calls the program makes itself name Linux's library; on Windows they are opengl32.dll's.</summary>
internal static class OpenGlLibrary
{
    private const string LinuxName = "libGL.so.1";

    public static void Install() =>
        NativeLibrary.SetDllImportResolver(typeof(OpenGlLibrary).Assembly, static (name, assembly, path) =>
            name == LinuxName ? NativeLibrary.Load("opengl32.dll", assembly, path) : IntPtr.Zero);
}
