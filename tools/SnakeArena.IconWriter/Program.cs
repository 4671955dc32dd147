using System.Globalization;
using SnakeArena.Art;
using SnakeArena.IconWriter;
using SnakeArena.Platform.Drawing;

// Writes the program's icon for the release packages: as PNG files (SIZE FILE, as many pairs as wanted),
// or as the Windows program's icon file, every size Windows asks for in one (--ico FILE).
const string Usage = "usage: icon-writer SIZE FILE [SIZE FILE ...]   (SIZE in pixels, 16 to 512)\n       icon-writer --ico FILE";
// Painted once at the full size; every smaller size is scaled from it.
byte[]? full = null;
if (args is ["--ico", var ico])
{
    return Write(ico, IcoFile.Encode([.. IcoFile.Sizes.Select(size => (size, Png(size)))]));
}
if (args.Length == 0 || args.Length % 2 != 0)
{
    Console.Error.WriteLine(Usage);
    return 2;
}
for (var i = 0; i < args.Length; i += 2)
{
    if (!int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out var size) || size is < 16 or > AppIcon.Full)
    {
        Console.Error.WriteLine($"icon-writer: the size must be a number of pixels from 16 to 512, not \"{args[i]}\"");
        Console.Error.WriteLine(Usage);
        return 2;
    }
    if (Write(args[i + 1], Png(size)) != 0)
    {
        return 1;
    }
}
return 0;

byte[] Png(int size)
{
    full ??= AppIcon.Rgba(AppIcon.Full);
    return PngCodec.Encode(size, size, size == AppIcon.Full ? full : Resample.Area(full, AppIcon.Full, size));
}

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
