using System.Diagnostics;
namespace SnakeArena.Tests;

/// <summary>How a folder refuses writes.</summary>
public enum DiskFault
{
    Full,
    ReadOnly,
}

/// <summary>
/// A folder whose writes really fail. As root (who ignores file modes): a small tmpfs filled to the
/// last byte, or a read-only bind mount; otherwise a folder without write permission. The files in
/// it stay readable; <see cref="Mend"/> lets writes through again.
/// </summary>
public sealed class BrokenFolder : IDisposable
{
    private readonly string _path;
    private readonly bool _mounted;
    private string? _filler;

    private BrokenFolder(string path, DiskFault fault)
    {
        _path = path;
        Directory.CreateDirectory(path);
        if (!IsRoot && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            Effective = DiskFault.ReadOnly;
            return;
        }
        if (fault == DiskFault.Full)
        {
            // The tmpfs hides what the folder held: copy it in, then fill what is left.
            var files = Directory.GetFiles(path).ToDictionary(f => f, File.ReadAllBytes);
            Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", path);
            _mounted = true;
            foreach (var (file, bytes) in files)
            {
                File.WriteAllBytes(file, bytes);
            }
            _filler = Path.Combine(path, "filler");
            Fill(_filler);
            Effective = DiskFault.Full;
        }
        else
        {
            Run("mount", "--bind", path, path);
            _mounted = true;
            Run("mount", "-o", "remount,bind,ro", path);
            Effective = DiskFault.ReadOnly;
        }
    }

    public static bool IsRoot => Environment.UserName == "root";

    /// <summary>The fault the folder shows: without root every folder is a read-only one.</summary>
    public DiskFault Effective { get; }

    /// <summary>Breaks <paramref name="path"/> (made if missing), keeping the files already in it.</summary>
    public static BrokenFolder Break(string path, DiskFault fault) => new(path, fault);

    /// <summary>Writes work again; the folder's files are as the failed writes left them.</summary>
    public void Mend()
    {
        if (!IsRoot && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        else if (_filler is not null)
        {
            File.Delete(_filler);
            _filler = null;
        }
        else if (_mounted)
        {
            Run("mount", "-o", "remount,bind,rw", _path);
        }
    }

    public void Dispose()
    {
        Mend();
        if (_mounted)
        {
            Run("umount", "-l", _path);
        }
    }

    private static void Fill(string path)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            // Full to the last block.
        }
        try
        {
            while (true)
            {
                stream.Write(block.AsSpan(0, 1));
            }
        }
        catch (IOException)
        {
            // And to the last byte.
        }
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })
            ?? throw new InvalidOperationException($"{program} did not start");
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed ({process.ExitCode}): {error}");
        }
    }
}
