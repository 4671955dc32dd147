using System.Globalization;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.ServiceScreens;

namespace SnakeArena.Hosting;

/// <summary>
/// The desktop's share sheet: the shared file is copied to the user's pictures folder under a time
/// stamp, the text and the copy's path go to the clipboard the desktop sets, and a short toast says
/// where the copy is.
/// </summary>
public sealed class FolderShareSheet(Runtime runtime, string picturesFolder, Func<DateTime> clock) : IShareSheet
{
    public string PicturesFolder { get; } = picturesFolder;

    /// <summary>Puts a text on the system clipboard; unset where there is none.</summary>
    public Action<string>? Clipboard { get; set; }

    /// <summary>The copy the last successful share made.</summary>
    public string? LastCopy { get; private set; }

    public bool Share(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(clock);
        string copy;
        try
        {
            // The screenshot is read as any stored file (bounded, a plain file in its folder), and the copy
            // made new, so neither a link at the screenshot's name nor one at the copy's is followed.
            if (StoredFiles.ReadBytes(request.FilePath, ReadLimits.Screenshot) is not { } bytes)
            {
                return false;
            }
            Directory.CreateDirectory(PicturesFolder);
            copy = FreeName(request.FilePath, clock());
            using var file = new FileStream(copy, FileMode.CreateNew, FileAccess.Write);
            file.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        LastCopy = copy;
        var text = string.IsNullOrEmpty(request.Link) ? request.Text : request.Text + "\n" + request.Link;
        Clipboard?.Invoke(text + "\n" + copy);
        ShareToast.Show(runtime, copy);
        return true;
    }

    /// <summary>"name-yyyyMMdd-HHmmss.ext" in the pictures folder, with a counter when that is taken.</summary>
    private string FreeName(string source, DateTime now)
    {
        var stem = Path.GetFileNameWithoutExtension(source) + "-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var ext = Path.GetExtension(source);
        var path = Path.Combine(PicturesFolder, stem + ext);
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(PicturesFolder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ext);
        }
        return path;
    }
}
