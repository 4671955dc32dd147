using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Hosting;

/// <summary>
/// The one way the game's own files are read, written and set aside. A write never throws into the
/// game: a full or read-only disk leaves the old file whole, is told once on <see cref="Log"/> and
/// raises <see cref="WriteFailed"/>, and the caller keeps its data in memory for the next try. The host
/// makes one for its run and hands it to everything that writes; reading and locking keep no state.
/// </summary>
public sealed partial class StoredFiles(TextWriter? log = null)
{
    // Temp names are unique in the whole process: two sets may write beside one another.
    private static long _tempCounter;

    private readonly HashSet<string> _failing = new(StringComparer.Ordinal);

    /// <summary>Where problems with stored files are told (the desktop's stderr); silent by default.</summary>
    public TextWriter Log { get; } = log ?? TextWriter.Null;

    /// <summary>Raised when a file that was being saved can no longer be written.</summary>
    public event Action<SaveProblem>? WriteFailed;

    /// <summary>True while the last write of <paramref name="path"/> failed.</summary>
    public bool IsUnsaved(string path)
    {
        lock (_failing)
        {
            return _failing.Contains(path);
        }
    }

    /// <summary>
    /// Writes a temp file of this writer's own, syncs it and renames it over <paramref name="path"/>, so
    /// a crash or a second writer leaves one whole file. False when the disk refuses; the old file stays
    /// and no temp file is left. The rename replaces a link at <paramref name="path"/> rather than writing
    /// through it, and a folder on the way that leads out of <paramref name="folder"/> (the file's own
    /// folder when not given) is refused. <paramref name="ownerOnly"/> makes the file readable by its owner
    /// alone. <paramref name="beforeRename"/> runs between the two (tests stop there).
    /// </summary>
    public bool Write(string path, Action<Stream> write, Action? beforeRename = null, string? folder = null, bool ownerOnly = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(write);
        path = Path.GetFullPath(path);
        var temp = TempName(path);
        try
        {
            var dir = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(dir);
            if (folder is not null && !OperatingSystem.IsWindows() && UnixFile.RealPath(dir) is { } realDir)
            {
                CheckInside(path, Path.Combine(realDir, Path.GetFileName(path)), folder);
            }
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = ownerOnly ? UnixFileMode.UserRead | UnixFileMode.UserWrite
                    : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
            }
            using (var stream = new FileStream(temp, options))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            DeleteQuietly(temp);
            Refused(path, e);
            return false;
        }
        Saved(path);
        return true;
    }

    /// <summary>
    /// Moves a file (or whatever stands at its path) that cannot be read to a new name beside it, never
    /// deleting it, and says so on <see cref="Log"/> with <paramref name="outcome"/>. Returns the new name,
    /// or null when it cannot be moved (a read-only folder): then it is only reported and left alone.
    /// </summary>
    public string? SetAside(string path, string why, string outcome)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 1; Path.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            Log.WriteLine($"snake-arena: {path} cannot be read ({why}) nor moved aside ({e.Message}); it is left as it is and {outcome}");
            return null;
        }
        Log.WriteLine($"snake-arena: {path} cannot be read ({why}); it was kept as {aside} and {outcome}");
        return aside;
    }

    /// <summary>
    /// Removes the temp files of writers that died before their rename: this program's own temp names
    /// whose process is gone, and the fixed temp names of older versions once they are a minute old.
    /// </summary>
    public static void RemoveStaleTemps(string folder)
    {
        string[] temps;
        try
        {
            temps = Directory.GetFiles(folder, "*.tmp");
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            return;
        }
        foreach (var temp in temps)
        {
            var stale = OwnTempName().Match(Path.GetFileName(temp)) is { Success: true } m
                ? !IsRunning(int.Parse(m.Groups[1].ValueSpan, CultureInfo.InvariantCulture))
                : File.GetLastWriteTimeUtc(temp) < DateTime.UtcNow.AddMinutes(-1);
            if (stale)
            {
                DeleteQuietly(temp);
            }
        }
    }

    /// <summary>The temp name a write of <paramref name="path"/> uses: unique per process and per write.</summary>
    internal static string TempName(string path) =>
        string.Create(CultureInfo.InvariantCulture, $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref _tempCounter)}.tmp");

    [GeneratedRegex(@"^.+\.(\d{1,10})-\d+\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex OwnTempName();

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId)
        {
            return true;
        }
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>What the file system throws when it refuses: full, read-only, not ours, not a file.</summary>
    private static bool IsDiskFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException
            // A file past the size limit comes back as this.
            or ArgumentOutOfRangeException;

    private static SaveProblem Kind(Exception e) => e switch
    {
        UnauthorizedAccessException => SaveProblem.ReadOnly,
        IOException { HResult: Errno.NoSpace or Errno.QuotaExceeded or Errno.WindowsDiskFull or Errno.WindowsHandleDiskFull } => SaveProblem.DiskFull,
        IOException { HResult: Errno.ReadOnlyFileSystem } => SaveProblem.ReadOnly,
        _ => SaveProblem.Other,
    };

    private void Refused(string path, Exception e)
    {
        lock (_failing)
        {
            if (!_failing.Add(path))
            {
                return;
            }
        }
        var kind = Kind(e);
        var why = kind switch
        {
            SaveProblem.DiskFull => "the disk is full",
            SaveProblem.ReadOnly => "the folder is read-only",
            _ => "the disk refused it",
        };
        Log.WriteLine($"snake-arena: {path} cannot be saved: {why} ({e.Message}); the game goes on with what it holds and tries again at the next save");
        WriteFailed?.Invoke(kind);
    }

    private void Saved(string path)
    {
        bool wasFailing;
        lock (_failing)
        {
            wasFailing = _failing.Remove(path);
        }
        if (wasFailing)
        {
            Log.WriteLine($"snake-arena: {path} saved again");
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            // A temp file that cannot be removed now goes at the next start.
        }
    }

    /// <summary>The error numbers .NET leaves in an <see cref="IOException"/>'s HResult.</summary>
    private static class Errno
    {
        public const int NoSpace = 28;
        public const int ReadOnlyFileSystem = 30;
        public const int QuotaExceeded = 122;
        public const int WindowsDiskFull = unchecked((int)0x80070070);
        public const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    }
}
