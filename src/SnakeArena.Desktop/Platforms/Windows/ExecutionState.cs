using System.Runtime.InteropServices;

namespace SnakeArena.Desktop.Platforms.Windows;

/// <summary>
/// The thread's execution state keeps the display on while the match runs. The state belongs to the
/// thread that sets it, the game's, which is the one that changes it back.
/// </summary>
internal sealed partial class ExecutionState : IScreenAwake
{
    private const uint Continuous = 0x80000000;
    private const uint DisplayRequired = 0x00000002;
    private const uint SystemRequired = 0x00000001;

    public void Set(bool awake, IntPtr window) =>
        _ = SetThreadExecutionState(awake ? Continuous | DisplayRequired | SystemRequired : Continuous);

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);
}
