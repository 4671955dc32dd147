using System.Runtime.InteropServices;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// Lifts the thread that fills the sound device above the machine's other work, as sound servers do for
/// their own: first to the lowest real-time round-robin priority, else to a lower nice value. Either
/// needs the right to (root, CAP_SYS_NICE, or an rtprio or nice limit the system grants audio users);
/// without it the thread stays as it was and the deeper buffer alone keeps the music whole.
/// </summary>
internal static partial class AudioThreadPriority
{
    private const int RoundRobin = 2;
    private const int NiceValue = -10;

    /// <summary>Set once the calling thread has been lifted, or failed to be; the device calls from one thread.</summary>
    [ThreadStatic]
    private static bool _tried;

    /// <summary>Lifts the calling thread the first time it calls; never throws, never allocates after that.</summary>
    public static void LiftCallingThread()
    {
        if (_tried)
        {
            return;
        }
        _tried = true;
        try
        {
            var thread = CurrentThreadId();
            var priority = 1;
            if (SetScheduler(thread, RoundRobin, ref priority) != 0)
            {
                _ = SetPriority(0, thread, NiceValue);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not Linux's C library: the thread keeps the system's choice.
        }
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int CurrentThreadId();

    [LibraryImport("libc", EntryPoint = "sched_setscheduler")]
    private static partial int SetScheduler(int thread, int policy, ref int priority);

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);
}
