using Raylib_cs;
using SnakeArena.Desktop.Raylib;
using static Raylib_cs.Raylib;

namespace SnakeArena.Bench;

/// <summary>
/// The yardstick for the game's frame: a loop that only clears the window and draws textured quads
/// through raylib, the very quads the game's world drew (textures, source rectangles, sizes, turns and
/// tints), each texture's quads together. No engine, no UI, no game.
/// </summary>
internal sealed class BareLoop
{
    private readonly WorldQuad[] _quads;
    private readonly Color _background;

    private BareLoop(WorldQuad[] quads, Color background)
    {
        _quads = quads;
        _background = background;
    }

    public int Quads => _quads.Length;

    /// <summary>Frames drawn into a 1 × 1 scissor, leaving only the CPU's side of drawing.</summary>
    public bool RasterOff { get; set; }

    public int Textures { get; private init; }

    /// <summary>The world's quads as they stand, grouped by texture.</summary>
    public static BareLoop From(WorldRenderer world)
    {
        var quads = new List<WorldQuad>();
        world.Collect(quads);
        // Stable, so each texture's quads keep their order.
        var grouped = quads.Select((q, i) => (q, i)).OrderBy(e => e.q.Texture.Id).ThenBy(e => e.i).Select(e => e.q).ToArray();
        var textures = grouped.Select(q => q.Texture.Id).Distinct().Count();
        return new BareLoop(grouped, world.Runtime.Camera.Background.ToRaylib()) { Textures = textures };
    }

    /// <summary>One frame; nothing of it is left out of its time.</summary>
    public long Frame()
    {
        BeginDrawing();
        if (RasterOff)
        {
            BeginScissorMode(0, 0, 1, 1);
        }
        ClearBackground(_background);
        foreach (ref readonly var q in _quads.AsSpan())
        {
            DrawTexturePro(q.Texture, q.Source, q.Dest, q.Origin, q.Rotation, q.Tint);
        }
        if (RasterOff)
        {
            EndScissorMode();
        }
        EndDrawing();
        return 0;
    }
}
