using System.Runtime.InteropServices;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// Asks the sound server for a deeper buffer than raylib's audio device asks for by itself (three periods,
/// under 20 ms): with every core busy its thread was sometimes not run in time and the music was cut by a
/// whole period, 14 to 24 times a minute. PulseAudio's client library (PipeWire's too) takes the buffer
/// from PULSE_LATENCY_MSEC; a value the player set is kept. The variable must be in the C library's own
/// environment, which .NET's does not reach.
/// </summary>
internal static partial class SoundServerLatency
{
    public const string Variable = "PULSE_LATENCY_MSEC";

    /// <summary>The buffer asked for: no cut under heavy load, still short enough that a sound keeps up with what makes it.</summary>
    public const int Milliseconds = 60;

    public static void Install()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        try
        {
            _ = SetEnvironment(Variable, Milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture), overwrite: 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to tell: the device keeps its own buffer.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
