using System.Runtime.InteropServices;
using Raylib_cs;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// Clears the window's colour, its depth and stencil, or both. raylib clears colour and depth only, and
/// on the window's combined depth-stencil buffer the software renderer then keeps each pixel's stencil
/// by reading it back and masking it: about a fifth of a core at 60 frames a second. Depth and stencil
/// cleared together are a plain fill.
/// </summary>
internal static partial class ScreenClear
{
    private const uint ColourBit = 0x4000;
    private const uint DepthBit = 0x100;
    private const uint StencilBit = 0x400;

    private static bool _direct = true;

    /// <summary>Clears the colour to <paramref name="background"/> when <paramref name="colour"/>, and the depth (with the stencil) when <paramref name="depth"/>.</summary>
    public static void Clear(Color background, bool colour, bool depth)
    {
        if (!colour && !depth)
        {
            return;
        }
        if (_direct)
        {
            Rlgl.ClearColor(background.R, background.G, background.B, background.A);
            try
            {
                GlClear((colour ? ColourBit : 0) | (depth ? DepthBit | StencilBit : 0));
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A system without the usual GL library: raylib's own clear, which is only slower.
                _direct = false;
            }
        }
        Raylib_cs.Raylib.ClearBackground(background);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
