using System.Runtime.InteropServices;
using Raylib_cs;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// Clears the window's colour, depth and stencil in one call. raylib clears colour and depth only, and
/// on the window's combined depth-stencil buffer the software renderer then keeps each pixel's stencil
/// by reading it back and masking it: about a fifth of a core at 60 frames a second. Clearing all three
/// is a plain fill.
/// </summary>
internal static partial class ScreenClear
{
    private const uint ColourBit = 0x4000;
    private const uint DepthBit = 0x100;
    private const uint StencilBit = 0x400;

    private static bool _direct = true;

    public static void Clear(Color colour)
    {
        if (_direct)
        {
            Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
            try
            {
                GlClear(ColourBit | DepthBit | StencilBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A system without the usual GL library: raylib's own clear, which is only slower.
                _direct = false;
            }
        }
        Raylib_cs.Raylib.ClearBackground(colour);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
