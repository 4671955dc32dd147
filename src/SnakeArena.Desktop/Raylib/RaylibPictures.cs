using SnakeArena.Hosting;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.ServiceInterfaces;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// Pictures for the window: PNGs are read by our own decoder; a screen capture is taken once the frame
/// is drawn, and written as PNG only inside the folders the program allows (the data folder and the
/// folder given for screenshots).
/// </summary>
internal sealed unsafe class RaylibPictures(IReadOnlyList<string> allowedFolders, StoredFiles stored) : IPictureCodec
{
    private readonly List<string> _pending = [];

    /// <summary>True when a capture waits for this frame's picture.</summary>
    public bool Pending => _pending.Count > 0;

    public Picture? Decode(string name, byte[] bytes, float pixelsPerUnit = 100f) => PngCodec.Decode(name, bytes, pixelsPerUnit);

    public void CaptureScreen(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path);
        if (RootOf(full) is null)
        {
            throw new UnauthorizedAccessException($"{path} is outside the folders the game may write");
        }
        _pending.Add(full);
    }

    /// <summary>Writes the captures asked for this frame; call after drawing and before the buffers swap.</summary>
    public void WritePending()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        // Queued quads reach the framebuffer only when the batch is drawn.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            var length = image.Width * image.Height * 4;
            var rgba = new Span<byte>(image.Data, length).ToArray();
            // The window's alpha is not part of the picture.
            for (var i = 3; i < rgba.Length; i += 4)
            {
                rgba[i] = 255;
            }
            var png = PngCodec.Encode(image.Width, image.Height, rgba);
            foreach (var path in _pending)
            {
                // Renamed into place, never written through a link; a refusal is told once by the stored files.
                stored.Write(path, stream => stream.Write(png), folder: RootOf(path));
            }
        }
        finally
        {
            UnloadImage(image);
            _pending.Clear();
        }
    }

    /// <summary>The allowed folder <paramref name="full"/> lies in, or null.</summary>
    private string? RootOf(string full)
    {
        foreach (var folder in allowedFolders)
        {
            var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
            if (full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                return root;
            }
        }
        return null;
    }
}
