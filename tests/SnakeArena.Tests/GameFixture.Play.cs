using System.Numerics;

namespace SnakeArena.Tests;

/// <summary>Play set up by what happens in it: snakes, dots and chunks put on the board.</summary>
public partial class GameFixture
{
    /// <summary>A live snake whose points are given head first.</summary>
    public void PutSnake(int h, params Vector2[] points)
    {
        Arena.IsAlive[h] = true;
        Arena.PointCount[h] = points.Length;
        for (var s = 0; s < points.Length; s++)
        {
            Arena.Points[h, s] = points[s];
        }
    }

    /// <summary>A live, idle, shown dot in slot <paramref name="d"/>, with a grow-in target already reached.</summary>
    public void PutDot(int d, Vector2 at)
    {
        Arena.PlaceDot(d, at);
        Arena.DotObjects[d].Position = new Vector3(at, 0f);
        Arena.DotObjects[d].SetActive(true);
        Arena.WasDotInView[d] = true;
        Arena.HighestDotSlot = Math.Max(Arena.HighestDotSlot, d);
        Arena.DotTargetScale[d] = Arena.DotScale[d] = 0.1f;
    }

    /// <summary>The same in the lowest free slot, which it returns.</summary>
    public int PutDot(Vector2 at)
    {
        var d = Array.IndexOf(Arena.IsDotLive, false);
        PutDot(d, at);
        return d;
    }

    /// <summary>A live, idle, shown chunk in slot <paramref name="c"/>, with a grow-in target already reached.</summary>
    public void PutChunk(int c, Vector2 at)
    {
        Arena.PlaceChunk(c, at);
        Arena.ChunkObjects[c].Position = new Vector3(at, 0f);
        Arena.ChunkObjects[c].SetActive(true);
        Arena.WasChunkInView[c] = true;
        Arena.IsChunkDrawnIn[c] = false;
        Arena.HighestChunkSlot = Math.Max(Arena.HighestChunkSlot, c);
        Arena.ChunkTargetScale[c] = Arena.ChunkScale[c] = 0.1f;
    }

    public int LiveDots() => Array.FindAll(Arena.IsDotLive, b => b).Length;

    public int LiveChunks() => Array.FindAll(Arena.IsChunkLive, b => b).Length;
}
