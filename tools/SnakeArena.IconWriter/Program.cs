using System.Globalization;
using SnakeArena.Art;
using SnakeArena.Platform.Drawing;

// Writes the program's icon as PNG files for the release packages: SIZE FILE, as many pairs as wanted.
const string Usage = "usage: icon-writer SIZE FILE [SIZE FILE ...]   (SIZE in pixels, 16 to 512)";
if (args.Length == 0 || args.Length % 2 != 0)
{
    Console.Error.WriteLine(Usage);
    return 2;
}
// Painted once at the full size; every smaller size is scaled from it.
byte[]? full = null;
for (var i = 0; i < args.Length; i += 2)
{
    if (!int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out var size) || size is < 16 or > AppIcon.Full)
    {
        Console.Error.WriteLine($"icon-writer: the size must be a number of pixels from 16 to 512, not \"{args[i]}\"");
        Console.Error.WriteLine(Usage);
        return 2;
    }
    var file = args[i + 1];
    try
    {
        full ??= AppIcon.Rgba(AppIcon.Full);
        File.WriteAllBytes(file, PngCodec.Encode(size, size, size == AppIcon.Full ? full : Resample.Area(full, AppIcon.Full, size)));
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"icon-writer: {file} cannot be written: {e.Message}");
        return 1;
    }
}
return 0;
