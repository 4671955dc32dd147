using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.ServiceInterfaces;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// Pictures for the window: PNGs are read by our own decoder; a screen capture is taken once the frame
/// is drawn, and written as PNG only inside the folders the program allows (the data folder and the
/// folder given for screenshots).
/// </summary>
internal sealed unsafe class RaylibPictures(IReadOnlyList<string> allowedFolders) : IPictureCodec
{
    private readonly List<string> _pending = [];

    /// <summary>True when a capture waits for this frame's picture.</summary>
    public bool Pending => _pending.Count > 0;

    public Picture? Decode(string name, byte[] bytes, float pixelsPerUnit = 100f) => PngCodec.Decode(name, bytes, pixelsPerUnit);

    public void CaptureScreen(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path);
        if (!Allowed(full))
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
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    File.WriteAllBytes(path, png);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"snake-arena: screenshot {path} not written: {e.Message}");
                }
            }
        }
        finally
        {
            UnloadImage(image);
            _pending.Clear();
        }
    }

    private bool Allowed(string full)
    {
        foreach (var folder in allowedFolders)
        {
            var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            if (full.StartsWith(root, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
