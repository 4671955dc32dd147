using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Platform.Headless;

/// <summary>Pictures without a screen: PNGs are decoded by our own reader; a capture writes a 1×1 PNG.</summary>
public sealed class HeadlessPictures : IPictureCodec
{
    private readonly Services _services;

    /// <summary>Pictures whose captures are written through <paramref name="services"/>' files.</summary>
    public HeadlessPictures(Services services)
    {
        ArgumentNullException.ThrowIfNull(services);
        _services = services;
    }

    public List<string> Captures { get; } = [];

    public Picture? Decode(string name, byte[] bytes, float pixelsPerUnit = 100f) => PngCodec.Decode(name, bytes, pixelsPerUnit);

    public void CaptureScreen(string path)
    {
        Captures.Add(path);
        try
        {
            _services.Files.WriteAllBytes(path, PngCodec.Encode(1, 1, [0, 0, 0, 255]));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // As with a window's capture: a data folder that refuses it leaves no picture, and the share finds none.
        }
    }
}
