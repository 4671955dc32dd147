namespace SnakeArena.Desktop.Raylib;

/// <summary>How a quad of the mesh is drawn.</summary>
internal enum QuadPass : byte
{
    /// <summary>Opaque: cut at half alpha, depth written.</summary>
    Cut,

    /// <summary>The opaque middle of a soft picture: only its fully opaque pixels, depth written.</summary>
    Core,

    /// <summary>Blended over what is drawn, depth tested but not written.</summary>
    Blended,
}
