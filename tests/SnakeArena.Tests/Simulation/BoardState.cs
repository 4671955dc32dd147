/*
 * Reduces a running game's board to four 64-bit hashes, one each for bodies, marks, items and
 * display. Of reads the arena's arrays and the roster's drawn parts, and feeds them, partly
 * through the two helpers, into one XxHash64 per concern. Values go in as raw bytes in a fixed
 * order, so two states match on exact bits, not on closeness: the smallest float drift shows.
 */
using System.IO.Hashing;
using System.Numerics;
using System.Runtime.InteropServices;
using SnakeArena.Simulation;

namespace SnakeArena.Tests.Simulation;

/// <summary>
/// The whole board at the end of a step, hashed by concern, so two games that should match can be
/// compared step for step and a difference names what differs.
/// </summary>
internal readonly record struct BoardState(ulong Bodies, ulong Marks, ulong Items, ulong Display)
{
    public static BoardState Of(Game game)
    {
        var arena = game.Arena!;
        var roster = game.Roster!;
        var bodies = new XxHash64();
        var marks = new XxHash64();
        var display = new XxHash64();
        for (var h = 0; h < Arena.Heads; h++)
        {
            var n = arena.PointCount[h];
            Add(bodies, [arena.IsAlive[h] ? 1 : 0, n, arena.GrowthOwed[h], arena.Kills[h]]);
            // Only the first n points are hashed, so whatever a shorter snake leaves in the rest
            // of its row cannot cause a false difference.
            bodies.Append(MemoryMarshal.AsBytes(Arena.Row(arena.Points, h, n)));
            marks.Append(MemoryMarshal.AsBytes(Arena.Row(arena.IsPointSolid, h, n)));
            Add(marks, [arena.IsAlerted[h] ? 1 : 0, arena.IsCircling[h] ? 1 : 0, arena.TurnSector[h], arena.AlertingHead[h]]);
            foreach (var part in roster.Body(h).Parts)
            {
                var (p, s) = (part.Position, part.Scale);
                // The floats are reinterpreted as ints, not converted, so 0.5 and 0.75 stay
                // distinct instead of both becoming 0.
                Add(display, MemoryMarshal.Cast<float, int>((ReadOnlySpan<float>)[p.X, p.Y, p.Z, part.Rotation, s.X, s.Y, s.Z]));
                Add(display, [part.Active ? 1 : 0]);
            }
        }
        var items = new XxHash64();
        AddItems(items, arena.IsDotLive, arena.DotPositions, arena.IsDotDrawnIn, arena.DotEaterHead, arena.WasDotInView);
        AddItems(items, arena.IsChunkLive, arena.ChunkPositions, arena.IsChunkDrawnIn, arena.ChunkEaterHead, arena.WasChunkInView);
        Add(items, [arena.FoodCounter, arena.PlacedDotCount, arena.HighestDotSlot, arena.HighestChunkSlot]);
        return new BoardState(bodies.GetCurrentHashAsUInt64(), marks.GetCurrentHashAsUInt64(),
            items.GetCurrentHashAsUInt64(), display.GetCurrentHashAsUInt64());
    }

    private static void AddItems(XxHash64 hash, bool[] live, Vector2[] at, bool[] drawnIn, int[] drawer, bool[] seen)
    {
        for (var i = 0; i < live.Length; i++)
        {
            if (live[i])
            {
                // The slot number is hashed too, so the same item in another slot counts as a
                // difference. A drawer left over from an earlier draw-in is masked as -1.
                Add(hash, [i, drawnIn[i] ? drawer[i] : -1, seen[i] ? 1 : 0]);
                hash.Append(MemoryMarshal.AsBytes(at.AsSpan(i, 1)));
            }
        }
    }

    private static void Add(XxHash64 hash, ReadOnlySpan<int> values) => hash.Append(MemoryMarshal.AsBytes(values));
}
