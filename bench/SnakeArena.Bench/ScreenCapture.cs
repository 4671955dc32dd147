using System.Buffers.Binary;

namespace SnakeArena.Bench;

/// <summary>The screen as the X server shows it, from the framebuffer file Xvfb keeps in its -fbdir.</summary>
internal static class ScreenCapture
{
    /// <summary>How long the X server is given to show what the window sent.</summary>
    private const int SettleMilliseconds = 150;

    /// <summary>
    /// The screen's pixels: an XWD header of big-endian fields (its size first, the colour map's length
    /// 20th), the colour map, then the rows. The server shows what the window sent a moment later, so the
    /// file is read once that has settled.
    /// </summary>
    public static byte[] Shown(string screenFolder)
    {
        Thread.Sleep(SettleMilliseconds);
        var file = File.ReadAllBytes(Path.Combine(screenFolder, "Xvfb_screen0"));
        int Field(int index) => BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(index * 4, 4));
        var start = Field(0) + Field(19) * 12;
        var rowBytes = Field(12);
        var rows = Field(5);
        return file.AsSpan(start, rowBytes * rows).ToArray();
    }

    /// <summary>Pixels (four bytes each, the last unused) that differ in any colour.</summary>
    public static int Differing(byte[] a, byte[] b)
    {
        var n = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2])
            {
                n++;
            }
        }
        return n;
    }
}
