using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// Sends raylib's own messages to stderr: stdout carries the program's results (the autoplay summary)
/// and must hold nothing else. Only warnings and errors are kept.
/// </summary>
internal static unsafe class RaylibLog
{
    public static void Install()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning)
        {
            return;
        }
        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        var tag = level >= (int)TraceLogLevel.Error ? "error" : "warning";
        Console.Error.WriteLine($"raylib {tag}: {message}");
    }
}
