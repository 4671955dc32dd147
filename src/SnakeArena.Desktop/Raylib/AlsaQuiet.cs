using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// Keeps ALSA's own diagnostics off stderr: on a machine without a sound card it prints dozens of lines
/// while the audio device is looked for. Whether sound works is still said, once, by the program.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Install()
    {
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing will print either.
        }
    }

    // ALSA calls this with more (variadic) arguments after the format; they are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
