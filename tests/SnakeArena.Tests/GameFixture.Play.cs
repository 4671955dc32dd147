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

    /// <summary>Where snake <paramref name="h"/>'s head is.</summary>
    public Vector2 Head(int h) => Arena.Points[h, 0];

    /// <summary>The player's head moved to <paramref name="at"/>, its object with it.</summary>
    public void PlayerAt(Vector2 at)
    {
        Mover(0).Owner.Position = new Vector3(at, 0f);
        Arena.Points[0, 0] = at;
    }

    /// <summary>The player's score now <paramref name="score"/>, reported to the match display as a change of the score.</summary>
    public void PlayerScores(int score)
    {
        Manager.ResultScore = score;
        Manager.HasResult = true;
    }

    /// <summary>Snake <paramref name="h"/> has <paramref name="points"/> points of growth still to come, as from food eaten.</summary>
    public void OweGrowth(int h, int points) => Arena.GrowthOwed[h] = points;

    /// <summary>Rival <paramref name="h"/> joins now, as the roster brings one in.</summary>
    public void SpawnRival(int h)
    {
        Roster.IsHeadInUse[h] = true;
        Arena.IsAlive[h] = true;
        Roster.CreateHead(h, false);
    }

    /// <summary>Rival <paramref name="h"/> joined and set down with its head at <paramref name="head"/>, one step on.</summary>
    public void SpawnRival(int h, Vector2 head)
    {
        SpawnRival(h);
        Arena.Points[h, 0] = head;
        Roster.HeadObjects[h].Position = new Vector3(head, 0f);
        RunSteps(1);
    }

    /// <summary>Rival <paramref name="h"/> after the dot in slot <paramref name="d"/>.</summary>
    public void RivalGoesFor(int h, int d)
    {
        Arena.PursuesDot[h] = true;
        Arena.PursuedDot[h] = d;
        Arena.PursuesChunk[h] = false;
    }

    /// <summary>Rival <paramref name="h"/> after no food at all: it picks again at its next step.</summary>
    public void RivalWanders(int h)
    {
        Arena.PursuesDot[h] = false;
        Arena.PursuesChunk[h] = false;
    }

    /// <summary>Rival <paramref name="h"/> turning round toward <paramref name="waypoint"/>, every point of its turn there.</summary>
    public void RivalCircles(int h, Vector2 waypoint)
    {
        Arena.IsCircling[h] = true;
        Arena.TurnSector[h] = 0;
        Arena.TurnWaypoint[h] = waypoint;
        for (var k = 0; k < SnakeArena.Simulation.Arena.TurnPoints; k++)
        {
            Arena.TurnPath[h, k] = waypoint;
        }
    }

    /// <summary>No food on the board and none placed while the test runs.</summary>
    public void EmptyBoard()
    {
        Arena.RemoveAllDots();
        Arena.Values = Arena.Values with { TargetDotCount = 0 };
        Arena.FoodCounter = 1000;
    }

    /// <summary>The roster's next step tries to bring a rival in, with <paramref name="living"/> snakes counted alive when given.</summary>
    public void SpawnAttemptDue(int? living = null)
    {
        if (living is { } n)
        {
            Roster.LiveHeadCount = n;
        }
        Roster.SpawnClock = Roster.SpawnInterval;
    }
}
