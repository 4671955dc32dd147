namespace SnakeArena.Desktop.Startup;

/// <summary>
/// Keeps a second game off the same config and data folders. Each game keeps its choices and scores in
/// memory and saves them whole, so two at once would each overwrite what the other saved; the second is
/// told instead. The lock is the system's advisory file lock, so a game that dies lets go of it.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "snake-arena.lock";

    // The error a refused lock leaves in the HResult: EWOULDBLOCK on Linux, a sharing violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly List<FileStream> _held = [];

    private DataFolderLock() { }

    /// <summary>
    /// The lock on every folder, or null with the folder in use in <paramref name="busy"/>. A folder that
    /// cannot hold a lock file (read-only) is not locked: nothing can be saved there anyway.
    /// </summary>
    public static DataFolderLock? TryTake(IEnumerable<string> folders, out string? busy)
    {
        ArgumentNullException.ThrowIfNull(folders);
        var taken = new DataFolderLock();
        busy = null;
        foreach (var folder in folders.Distinct(StringComparer.Ordinal))
        {
            var path = Path.Combine(folder, FileName);
            try
            {
                // FileShare.None takes an exclusive flock on Unix; a second holder gets an IOException.
                taken._held.Add(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (UnauthorizedAccessException)
            {
                // A read-only folder: no lock, and the stored files say for themselves that they cannot be saved.
            }
            catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
            {
                busy = folder;
                taken.Dispose();
                return null;
            }
            catch (IOException)
            {
                // The lock file cannot be made (a full or read-only disk); go on without it.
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
