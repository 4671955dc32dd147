using Microsoft.Win32.SafeHandles;
using SnakeArena.Hosting;

namespace SnakeArena.Desktop.Startup;

/// <summary>
/// Keeps a second game off the same config and data folders. Each game keeps its choices and scores in
/// memory and saves them whole, so two at once would each overwrite what the other saved; the second is
/// told instead. The lock is the system's advisory file lock, so a game that dies lets go of it.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "snake-arena.lock";

    private readonly List<SafeFileHandle> _held = [];

    private DataFolderLock() { }

    /// <summary>
    /// The lock on every folder, or null with the folder in use in <paramref name="busy"/>. A lock file
    /// that is not a plain file (a folder, a link) counts as in use: it cannot be locked, so a second game
    /// would go unnoticed. A folder that cannot hold a lock file (read-only) is not locked: nothing can be
    /// saved there anyway.
    /// </summary>
    public static DataFolderLock? TryTake(IEnumerable<string> folders, out string? busy, out LockState state)
    {
        ArgumentNullException.ThrowIfNull(folders);
        var taken = new DataFolderLock();
        busy = null;
        state = LockState.Held;
        foreach (var folder in folders.Distinct(StringComparer.Ordinal))
        {
            var folderState = StoredFiles.TryLock(Path.Combine(folder, FileName), out var held);
            if (held is not null)
            {
                taken._held.Add(held);
            }
            if (folderState is LockState.Busy or LockState.NotAFile)
            {
                busy = folder;
                state = folderState;
                taken.Dispose();
                return null;
            }
        }
        return taken;
    }

    public void Dispose()
    {
        foreach (var held in _held)
        {
            held.Dispose();
        }
        _held.Clear();
    }
}
