using System.Text;
using Microsoft.Win32.SafeHandles;

namespace SnakeArena.Hosting;

public sealed partial class StoredFiles
{
    /// <summary>
    /// The bytes of a stored file, or null when there is none. It is opened without following a link out
    /// of <paramref name="folder"/> (its own folder when not given) and without waiting for a FIFO's
    /// writer; anything the opened handle shows is not a plain file, and anything longer than
    /// <paramref name="limit"/>, throws <see cref="IOException"/> with the reason, having read at most
    /// <paramref name="limit"/> bytes.
    /// </summary>
    public static byte[]? ReadBytes(string path, int limit, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var handle = OpenInside(Path.GetFullPath(path), folder);
        if (handle is null)
        {
            return null;
        }
        var length = OperatingSystem.IsWindows() ? RandomAccess.GetLength(handle) : PlainLength(handle);
        if (length > limit)
        {
            throw new IOException($"it is {length} bytes, more than the {limit} such a file may have");
        }
        // The length is only a hint: a file may grow while it is read, so the read stops past the limit.
        var buffer = new byte[Math.Min(limit + 1L, Math.Max(length, 4096))];
        var done = 0;
        while (true)
        {
            if (done == buffer.Length)
            {
                if (buffer.Length > limit)
                {
                    throw new IOException($"it is more than the {limit} bytes such a file may have");
                }
                Array.Resize(ref buffer, (int)Math.Min(limit + 1L, buffer.Length * 2L));
            }
            var n = RandomAccess.Read(handle, buffer.AsSpan(done), done);
            if (n <= 0)
            {
                break;
            }
            done += n;
        }
        Array.Resize(ref buffer, done);
        return buffer;
    }

    /// <summary>
    /// The text of a stored file, read as <see cref="ReadBytes"/> does, or null when there is none; an
    /// empty file throws <see cref="IOException"/>.
    /// </summary>
    public static string? ReadText(string path, int limit, string? folder = null)
    {
        if (ReadBytes(path, limit, folder) is not { } bytes)
        {
            return null;
        }
        if (bytes.Length == 0)
        {
            throw new IOException("it is empty");
        }
        return new UTF8Encoding(false, true).GetString(bytes.AsSpan(bytes.AsSpan().StartsWith(Bom) ? Bom.Length : 0));
    }

    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The opened file, null when nothing is there; a link out of the folder throws.</summary>
    private static SafeFileHandle? OpenInside(string full, string? folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return OpenOnWindows(full, folder);
        }
        var handle = UnixFile.OpenForReading(full, out var error);
        if (error == UnixFile.TooManyLinks)
        {
            // The last part is a link: followed only when its target lies in the folder.
            handle.Dispose();
            if (UnixFile.RealPath(full) is not { } target)
            {
                return null;
            }
            CheckInside(full, target, folder);
            handle = UnixFile.OpenForReading(target, out error);
        }
        else if (error == 0 && UnixFile.RealPath(Path.GetDirectoryName(full)!) is { } parent)
        {
            // A folder on the way may itself be a link.
            CheckInside(full, Path.Combine(parent, Path.GetFileName(full)), folder);
        }
        if (error == UnixFile.NoEntry)
        {
            handle.Dispose();
            return null;
        }
        if (error != 0)
        {
            handle.Dispose();
            throw error == UnixFile.TooManyLinks
                ? new IOException("it is a chain of links")
                : new IOException($"it cannot be opened: {new System.ComponentModel.Win32Exception(error).Message}");
        }
        return handle;
    }

    private static void CheckInside(string full, string target, string? folder)
    {
        var root = folder is null ? Path.GetDirectoryName(full)! : Path.GetFullPath(folder);
        var realRoot = (OperatingSystem.IsWindows() ? null : UnixFile.RealPath(root)) ?? root;
        if (!target.StartsWith(realRoot.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new IOException($"it leads to {target}, outside {root}");
        }
    }

    /// <summary>The length of an opened plain file; anything else throws with what it is.</summary>
    private static long PlainLength(SafeFileHandle handle)
    {
        var (kind, length) = UnixFile.Describe(handle);
        return kind switch
        {
            FileKindOnDisk.Plain => length,
            FileKindOnDisk.Folder => throw new IOException("it is a folder, not a file"),
            FileKindOnDisk.Fifo => throw new IOException("it is a FIFO, not a plain file"),
            FileKindOnDisk.Device => throw new IOException("it is a device, not a plain file"),
            FileKindOnDisk.Socket => throw new IOException("it is a socket, not a plain file"),
            _ => throw new IOException("it is not a plain file"),
        };
    }

    private static SafeFileHandle? OpenOnWindows(string full, string? folder)
    {
        var info = new FileInfo(full);
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target)
        {
            CheckInside(full, target.FullName, folder);
        }
        if (Directory.Exists(full))
        {
            throw new IOException("it is a folder, not a file");
        }
        return File.Exists(full) ? File.OpenHandle(full) : null;
    }
}
