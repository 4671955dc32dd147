using System.Globalization;
using SnakeArena.IconWriter;
using SnakeArena.Platform.Drawing;

// Writes the program's icon for the release packages: as PNG files (SIZE FILE, as many pairs as wanted),
// or as the Windows program's icon file, every size Windows asks for in one (--ico FILE).
const string Usage = "usage: icon-writer SIZE FILE [SIZE FILE ...]   (SIZE in pixels, 16 to 256)\n       icon-writer --ico FILE";
if (args is ["--ico", var ico])
{
    return Write(ico, IcoFile.Encode([.. IcoFile.Sizes.Select(size => (size, PngCodec.Encode(size, size, AppIcon.Rgba(size))))]));
}
if (args.Length == 0 || args.Length % 2 != 0)
{
    Console.Error.WriteLine(Usage);
    return 2;
}
for (var i = 0; i < args.Length; i += 2)
{
    if (!int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out var size) || size is < 16 or > 256)
    {
        Console.Error.WriteLine($"icon-writer: the size must be a number of pixels from 16 to 256, not \"{args[i]}\"");
        Console.Error.WriteLine(Usage);
        return 2;
    }
    if (Write(args[i + 1], PngCodec.Encode(size, size, AppIcon.Rgba(size))) != 0)
    {
        return 1;
    }
}
return 0;

static int Write(string file, byte[] bytes)
{
    try
    {
        File.WriteAllBytes(file, bytes);
        return 0;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"icon-writer: {file} cannot be written: {e.Message}");
        return 1;
    }
}
