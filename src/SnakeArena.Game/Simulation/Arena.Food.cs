/*
 * Puts food dots and the remains of snakes on the board by filling free slots of two fixed pools.
 * PlaceDots scatters a single dot around the camera, while DropRemains walks a snake's points and
 * hands a free slot for each chosen one to LayChunk. Both end in a small starting scale and a
 * larger target, which the item pass later closes by multiplying. Randomness comes from Draw,
 * whose shared cursor makes the number and order of draws part of a match's repeatable course.
 */
using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Settings;

namespace SnakeArena.Simulation;

public partial class Arena
{
    private const float DotStartScale = 0.05f;
    private const float DotScaleUnit = 0.0168f;
    private const float ChunkStartScale = 0.068f;
    private const float ChunkScaleUnit = 0.05f;

    /// <summary>
    /// The slot must be free, since a second call on a live one would count it twice;
    /// ItemPool.Remove takes both counts back.
    /// </summary>
    public void PlaceDot(int ii, Vector2 vt)
    {
        IsDotLive[ii] = true;
        DotPositions[ii] = vt;
        PlacedDotCount += 1;
        FoodCounter += 1;
        // Removal leaves this flag set on an eaten dot, so a reused slot would otherwise start out
        // drifting.
        IsDotDrawnIn[ii] = false;
    }

    public void PlaceChunk(int ii, Vector2 vt)
    {
        IsChunkLive[ii] = true;
        ChunkPositions[ii] = vt;
    }

    /// <summary>Places one dot in the lowest free slot, over and beyond the view; nothing when all are live.</summary>
    internal void PlaceDots()
    {
        // Stays -1 when the pool is full, in which case nothing is drawn from the random table
        // either.
        PlacementSlot = -1;
        var d = 0;
        while (d < DotSlots && IsDotLive[d])
        {
            d++;
        }
        if (d == DotSlots)
        {
            return;
        }
        PlacementSlot = d;
        var a = Draw();
        var b = Draw();
        var c = Draw();
        var e = Draw();
        var f = Draw();

        var o = DotObjects[d];
        o.SetActive(true);
        IsDotLive[d] = true;
        // The item passes and searches stop at this slot, so a dot above it would be ignored.
        if (HighestDotSlot < d)
        {
            HighestDotSlot = d;
        }
        // A draw of 0 gives the left edge and 111 the right one, both relative to the camera.
        var x = ViewOffsetTopLeft.X + (ViewOffsetBottomRight.X - ViewOffsetTopLeft.X) * a / 111f + CameraPosition.X;
        var y = ViewOffsetBottomRight.Y + (ViewOffsetTopLeft.Y - ViewOffsetBottomRight.Y) * b / 111f + CameraPosition.Y;
        PlaceDot(d, new Vector2(x, y));
        o.Scale = new Vector3(DotStartScale, DotStartScale, 1f);
        // Counts as seen, so culling spares the dot until an item pass finds it out of view.
        WasDotInView[d] = true;

        int baseSize, span;
        switch (PlayerSettings.FoodTheme)
        {
            case 0:
                o.Picture = Values.Emoji[c % 6];
                o.Tint = Color4.White;
                (baseSize, span) = (11, 6);
                break;
            case 1:
                o.Picture = Values.Fruits[c % 4];
                o.Tint = Color4.White;
                (baseSize, span) = (11, 5);
                break;
            case 2:
                o.Picture = Values.Cloudy;
                // A scene without colours would leave the tint undefined; white keeps the dot visible.
                o.Tint = Values.DotColours.Count > 0 ? Values.DotColours[c % Values.DotColours.Count] : Color4.White;
                (baseSize, span) = (8, 9);
                break;
            case 3:
                o.Picture = Values.Candy[c % 3];
                o.Tint = Color4.White;
                (baseSize, span) = (9, 6);
                break;
            default:
                o.Picture = Values.Death;
                o.Tint = Color4.White;
                (baseSize, span) = (6, 11);
                break;
        }
        // Theme 0 gives 11 to 16 units, a final scale of about 0.185 to 0.269.
        DotTargetScale[d] = (baseSize + e % span) * DotScaleUnit;
        DotScale[d] = DotStartScale;
        o.Position = new Vector3(x, y, 0f);
        o.Rotation = f;
        o.Teleport();
    }

    /// <summary>Lays remains along the first <paramref name="kdx"/> points of snake <paramref name="k"/>.</summary>
    public void DropRemains(int k, int kdx)
    {
        if (kdx < 1)
        {
            return;
        }
        PlacementSlot = 0;
        // Each pass takes every sixth point from its own offset, so a pool that runs out thins the
        // later passes, not the tail. With kdx 13, pass 0 uses points 0, 6 and 12.
        for (var pass = 0; pass < 5; pass++)
        {
            var first = pass;
            if (pass > 0 && SkipsFirstPoint(pass, Draw()))
            {
                first += 6;
            }
            for (var a = first; a < kdx; a += 6)
            {
                while (PlacementSlot < ChunkSlots && IsChunkLive[PlacementSlot])
                {
                    PlacementSlot++;
                }
                if (PlacementSlot >= ChunkSlots)
                {
                    return;
                }
                LayChunk(PlacementSlot, Points[k, a]);
                PlacementSlot++;
            }
        }
    }

    static private bool SkipsFirstPoint(int pass, int t) => pass switch
    {
        1 => t % 3 == 1,
        2 => t % 6 >= 3,
        _ => t % 8 > 2,
    };

    private void LayChunk(int c, Vector2 point)
    {
        if (HighestChunkSlot < c)
        {
            HighestChunkSlot = c;
        }
        IsChunkLive[c] = true;
        var g = Draw();
        var o = ChunkObjects[c];
        o.Scale = new Vector3(ChunkStartScale, ChunkStartScale, 1f);
        IsChunkDrawnIn[c] = false;
        // Ranges from 0.10 to 0.35, always above the starting scale.
        ChunkTargetScale[c] = (g % 6 + 2) * ChunkScaleUnit;
        ChunkScale[c] = ChunkStartScale;

        var p = Draw();
        var q = Draw();
        var r = DotRadius;
        // Shifts the chunk by up to a dot's radius each way: a draw of 0 gives -r, 111 gives +r.
        var position = point + new Vector2(2f * r * p / 111f - r, 2f * r * q / 111f - r);
        o.Position = new Vector3(position, 0f);
        o.Teleport();
        PlaceChunk(c, position);
        o.SetActive(true);
    }
}
