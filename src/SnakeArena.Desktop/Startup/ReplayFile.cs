using SnakeArena.Hosting;
using SnakeArena.Replays;

namespace SnakeArena.Desktop.Startup;

/// <summary>
/// A replay file named on the command line: read only when it is a plain file no larger than a replay can
/// be, so a device, a FIFO or a socket is refused with the reason instead of read for ever or waited on.
/// </summary>
internal static class ReplayFile
{
    /// <summary>The file's name as a line repeats it: a name may hold any character but "/" and NUL.</summary>
    public static string Shown(string path) => Platform.ServiceInterfaces.PrintableText.Of(path, 4096);

    public static byte[]? Read(string path, out string error)
    {
        try
        {
            var full = Path.GetFullPath(path);
            // The player named the file: a link is followed wherever it leads.
            if (StoredFiles.ReadBytes(full, ReplayCodec.MaxFileBytes, Path.GetPathRoot(full)) is not { } bytes)
            {
                error = "no such file";
                return null;
            }
            error = "";
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = "the file cannot be read: " + e.Message;
            return null;
        }
    }
}
