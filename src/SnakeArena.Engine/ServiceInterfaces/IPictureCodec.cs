using SnakeArena.Platform.Drawing;

namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>Turns image file bytes into pictures, and the current screen into a PNG file.</summary>
public interface IPictureCodec
{
    /// <summary>A picture from PNG bytes, or null when the bytes are not a picture it can read.</summary>
    Picture? Decode(string name, byte[] bytes, float pixelsPerUnit = 100f);

    /// <summary>Asks for the screen as it shows at the end of this frame to be written as a PNG.</summary>
    void CaptureScreen(string path);
}
