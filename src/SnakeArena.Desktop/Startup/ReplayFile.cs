using SnakeArena.Replays;

namespace SnakeArena.Desktop.Startup;

/// <summary>A replay file named on the command line, read only when it is no larger than a replay can be.</summary>
internal static class ReplayFile
{
    public static byte[]? Read(string path, out string error)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = "no such file";
                return null;
            }
            if (info.Length > ReplayCodec.MaxFileBytes)
            {
                error = $"the file is {info.Length} bytes; a replay is at most {ReplayCodec.MaxFileBytes}";
                return null;
            }
            error = "";
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = "the file cannot be read: " + e.Message;
            return null;
        }
    }
}
