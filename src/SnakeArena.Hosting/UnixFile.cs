using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace SnakeArena.Hosting;

/// <summary>
/// The few libc calls .NET does not offer: opening without following a link and without waiting for a
/// FIFO's writer, the opened file's type, the real path of a folder and a non-blocking lock.
/// </summary>
internal static partial class UnixFile
{
    public const int NoEntry = 2;
    public const int IsFolder = 21;
    public const int TooManyLinks = 40;

    private const int ReadOnly = 0;
    private const int ReadWrite = 2;
    private const int Create = 0x40;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const uint WantType = 0x1;
    private const uint WantSize = 0x200;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    /// <summary>O_NOFOLLOW differs between the two architectures the game runs on.</summary>
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>
    /// Opens <paramref name="path"/> for reading without following a link in its last part and without
    /// blocking on a FIFO; an invalid handle and the error number when it cannot.
    /// </summary>
    public static SafeFileHandle OpenForReading(string path, out int error) =>
        Handle(OpenFile(path, ReadOnly | NonBlocking | NoFollow | CloseOnExec, 0), out error);

    /// <summary>Opens or makes <paramref name="path"/> (mode 0644) for a lock, never through a link.</summary>
    public static SafeFileHandle OpenForLock(string path, out int error) =>
        Handle(OpenFile(path, ReadWrite | Create | NonBlocking | NoFollow | CloseOnExec, 0x1A4), out error);

    /// <summary>What the opened file is and its length.</summary>
    public static (FileKindOnDisk Kind, long Length) Describe(SafeFileHandle handle)
    {
        Span<byte> buffer = stackalloc byte[256];
        if (Statx((int)handle.DangerousGetHandle(), "", EmptyPath, WantType | WantSize, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            throw new IOException($"it cannot be examined (error {Marshal.GetLastPInvokeError()})");
        }
        var mode = BitConverter.ToUInt16(buffer[28..]);
        var length = BitConverter.ToInt64(buffer[40..]);
        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileKindOnDisk.Plain,
            0x4000 => FileKindOnDisk.Folder,
            0x1000 => FileKindOnDisk.Fifo,
            0x2000 or 0x6000 => FileKindOnDisk.Device,
            0xC000 => FileKindOnDisk.Socket,
            _ => FileKindOnDisk.Other,
        };
        return (kind, length);
    }

    /// <summary>The path with every link resolved, or null when some part of it is missing.</summary>
    public static string? RealPath(string path)
    {
        var resolved = Resolve(path, IntPtr.Zero);
        if (resolved == IntPtr.Zero)
        {
            return null;
        }
        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            Marshal.FreeHGlobal(resolved);
        }
    }

    /// <summary>Takes the exclusive advisory lock without waiting; false when another process holds it.</summary>
    public static bool TryLock(SafeFileHandle handle) => Flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0;

    private static SafeFileHandle Handle(int fd, out int error)
    {
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, ref byte buffer);

    // realpath's result comes from malloc, which is what FreeHGlobal frees on Unix.
    [LibraryImport("libc", EntryPoint = "realpath", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr Resolve(string path, IntPtr buffer);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
