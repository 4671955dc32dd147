using Microsoft.Win32.SafeHandles;

namespace SnakeArena.Hosting;

public sealed partial class StoredFiles
{
    /// <summary>
    /// Takes the system's exclusive advisory lock on the lock file at <paramref name="path"/>, made when
    /// missing and never through a link; the handle holds the lock until disposed.
    /// </summary>
    public static LockState TryLock(string path, out SafeFileHandle? held)
    {
        held = null;
        if (OperatingSystem.IsWindows())
        {
            return TryLockOnWindows(path, out held);
        }
        var handle = UnixFile.OpenForLock(path, out var error);
        if (error != 0)
        {
            handle.Dispose();
            // A link or a folder at the name; an unwritable folder otherwise.
            return error is UnixFile.TooManyLinks or UnixFile.IsFolder ? LockState.NotAFile : LockState.Unavailable;
        }
        if (UnixFile.Describe(handle).Kind != FileKindOnDisk.Plain)
        {
            handle.Dispose();
            return LockState.NotAFile;
        }
        if (!UnixFile.TryLock(handle))
        {
            handle.Dispose();
            return LockState.Busy;
        }
        held = handle;
        return LockState.Held;
    }

    private static LockState TryLockOnWindows(string path, out SafeFileHandle? held)
    {
        held = null;
        if (Directory.Exists(path) || new FileInfo(path).LinkTarget is not null)
        {
            return LockState.NotAFile;
        }
        try
        {
            held = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return LockState.Held;
        }
        catch (IOException e) when (e.HResult == unchecked((int)0x80070020))
        {
            return LockState.Busy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LockState.Unavailable;
        }
    }
}
