/*
 * Prepares the arena's tables, object pools and view rectangle, and empties the board between
 * matches. OnStart fills the lookup tables, then creates one hidden object per dot and chunk slot,
 * and last derives distances and view corners from the drawn sizes and the camera. Reset and
 * ClearDots only hide pooled objects and clear their flags, so the pools are reused. The dot pool
 * and the view corners are static, shared by whatever reads them, while the view bookkeeping
 * belongs to the instance.
 */
using System.Numerics;
using SnakeArena.Platform;
using SnakeArena.Snakes;

namespace SnakeArena.Simulation;

[ExecutionOrder(-10)]
public partial class Arena
{
    // Configured with the game screen.
    public SnakeRoster? Roster;
    public DisplayObject? Map;
    public DisplayObject? DotTemplate;
    public DisplayObject? ChunkTemplate;
    public List<Color4> DotColors = [];
    public Picture[] Fruits = new Picture[5];
    public Picture[] Candy = new Picture[3];
    public Picture[] Emoji = new Picture[6];
    public Picture? Cloudy;
    public Picture? Death;
    public int TargetDotCount;

    // The arena object's own state.
    public int[] RandomValues = new int[RandomTable.Size];
    public int RandomCursor;
    public float[] DegreeSin = new float[8];
    public float[] DegreeCos = new float[8];
    public float[] SpiralRightX = new float[TurnPoints];
    public float[] SpiralRightY = new float[TurnPoints];
    public float[] SpiralLeftX = new float[TurnPoints];
    public float[] SpiralLeftY = new float[TurnPoints];
    public Vector2[] DotDrawStart = new Vector2[DotSlots];
    public Vector2[] ChunkDrawStart = new Vector2[ChunkSlots];
    public float[] DotDrawDistance = new float[DotSlots];
    public float[] ChunkDrawDistance = new float[ChunkSlots];
    public float[] DotTargetScale = new float[DotSlots];
    public float[] ChunkTargetScale = new float[ChunkSlots];
    public float[] DotScale = new float[DotSlots];
    public float[] ChunkScale = new float[ChunkSlots];
    public int[] AlertingHead = new int[Heads];
    public int AlertedCount;
    public int RewindStepsLeft;
    public bool IsStarted;
    public int PlacementStep;
    public float MatchSeconds;
    public int PlacementSlot = -1;
    public Vector3 CameraPosition;
    public float HalfMapY;
    public float DistanceOver;
    public float DistanceSize;
    public float TurnVectorX;
    public float TurnVectorY;

    // What the view offsets were taken from, so they can follow a resized window.
    private Vector2 _setupCamera;
    /// <summary>
    /// Two dot sizes on each side, so a dot just beyond the screen edge still counts as in view.
    /// </summary>
    private Vector2 _viewMargin;
    private int _viewPixelsWide;
    private int _viewPixelsHigh;
    private float _viewUnitsHigh;

    // The scene configures the object after it is made, so the set-up waits for the first step.
    protected internal override void OnStart()
    {
        DotTemplate?.SetActive(false);
        ChunkTemplate?.SetActive(false);

        RandomValues = RandomTable.Make();

        FillWaveTable();
        FillTurnTables();
        MakePools();

        for (var h = 0; h < Heads; h++)
        {
            PointCount[h] = 0;
            // Slot 0 keeps its alive flag here and in Reset; only the other heads are marked dead.
            if (h > 0)
            {
                IsAlive[h] = false;
            }
        }

        var mapSize = Map?.DrawnSize ?? Vector2.Zero;
        // Half the squared diagonal of a rectangle twice the map's drawn size: a 20 by 10 map
        // gives 800 + 200 = 1000. It is a squared length, not to be compared with a plain
        // distance.
        DistanceOver = 2f * mapSize.X * (2f * mapSize.X) * 0.5f + 2f * mapSize.Y * (2f * mapSize.Y) * 0.5f;
        HalfMapY = 2f * mapSize.X;

        var dotSize = DotTemplate?.DrawnSize ?? Vector2.Zero;
        // Also a squared length, while DistanceSize below is a plain one: a dot 0.5 wide gives 0.5
        // here and 0.25 there.
        CloseDistance = dotSize.X * (2f * dotSize.X);
        DistanceSize = dotSize.X / 2f;

        var camera = Camera.Main;
        _setupCamera = new Vector2(camera.Position.X, camera.Position.Y);
        _viewMargin = new Vector2(2f * dotSize.X, 2f * dotSize.Y);
        // Reads _setupCamera and _viewMargin, so both must be set first. The camera has not moved
        // yet, so the offsets equal the real corners and can be copied straight into the view
        // rectangle.
        TakeViewOffsets();
        ViewTopLeft = ViewOffsetTopLeft;
        ViewBottomRight = ViewOffsetBottomRight;

        CameraPosition = camera.Position;
    }

    private static void FillWaveTable()
    {
        for (var i = 0; i < 42; i++)
        {
            for (var j = 0; j < 68; j++)
            {
                // Row i holds a sine that completes two waves every i + 26 columns: one wave spans
                // 13 columns in row 0 and 33.5 in row 41, whose 68 columns cover two waves
                // exactly. The divisor limits the peak to about 0.788.
                WaveTable[i, j] = MathF.Sin(Radians(180f - 720f * j / (i + 26))) / 1.2689f;
            }
        }
    }

    private void FillTurnTables()
    {
        for (var i = 0; i < 8; i++)
        {
            // The eight directions start at 90° and step 45° clockwise: index 2 is 0° and index 7
            // is -225°, the same direction as 135°.
            DegreeSin[i] = MathF.Sin(Radians((2 - i) * 45f));
            DegreeCos[i] = MathF.Cos(Radians((2 - i) * 45f));
        }
        var r = 0.168f;
        for (var n = 0; n < TurnPoints; n++)
        {
            // Sixteen points make one turn, and the radius grows 6% per point, from 0.168 at n = 0
            // to about 0.427 at n = 16. The right spiral starts at 180° and runs clockwise; the
            // left one is its mirror image in x.
            var a = n % 16 * 22.5f;
            SpiralRightX[n] = r * MathF.Cos(Radians(180f - a));
            SpiralRightY[n] = r * MathF.Sin(Radians(180f - a));
            SpiralLeftX[n] = r * MathF.Cos(Radians(a));
            SpiralLeftY[n] = r * MathF.Sin(Radians(a));
            r *= 1.06f;
        }
    }

    private void MakePools()
    {
        // Filling each slot up front means later code can switch objects on and off instead of
        // creating them during play.
        for (var d = 0; d < DotSlots; d++)
        {
            DotObjects[d] = MakeHidden(DotTemplate, "dot");
            IsDotLive[d] = false;
        }
        for (var c = 0; c < ChunkSlots; c++)
        {
            ChunkObjects[c] = MakeHidden(ChunkTemplate, "chunk");
            IsChunkLive[c] = false;
        }
    }

    private static DisplayObject MakeHidden(DisplayObject? template, string name)
    {
        // Without a template an empty object takes the slot, so the pool still holds an object
        // there.
        var copy = template is null ? new DisplayObject(name) : DisplayObject.Instantiate(template, Vector3.Zero, 0f);
        copy.SetActive(false);
        return copy;
    }

    private static float Radians(float degrees) => degrees * (3.1415927f / 180f);

    /// <summary>
    /// The view corners as seen from the camera where it stood at set-up, widened by the margin.
    /// Taken again whenever the window's size or the camera's zoom changes.
    /// </summary>
    private void TakeViewOffsets()
    {
        var camera = Camera.Main;
        _viewPixelsWide = camera.ScreenWidth;
        _viewPixelsHigh = camera.ScreenHeight;
        _viewUnitsHigh = camera.ViewHeight;

        var centre = camera.WorldToScreen(camera.Position);
        // Whole-number halves: a width of 1081 gives 540, and the margin more than covers the lost
        // half pixel when dots have a visible size.
        var halfWide = camera.ScreenWidth / 2;
        var halfHigh = camera.ScreenHeight / 2;
        var topLeft = camera.ScreenToWorld(new Vector2(centre.X - halfWide, centre.Y + halfHigh), 0f);
        var bottomRight = camera.ScreenToWorld(new Vector2(centre.X + halfWide, centre.Y - halfHigh), 0f);
        // Subtracting the camera's travel keeps the offsets relative to the set-up position. If
        // the camera went from x = 0 to 5 and the right edge is now at 13, the offset is 8 before
        // the margin, as it would have been at the start.
        var moved = new Vector2(camera.Position.X, camera.Position.Y) - _setupCamera;
        ViewOffsetTopLeft = new Vector2(topLeft.X - _viewMargin.X, topLeft.Y + _viewMargin.Y) - moved;
        ViewOffsetBottomRight = new Vector2(bottomRight.X + _viewMargin.X, bottomRight.Y - _viewMargin.Y) - moved;
    }

    private void FollowScreenSize()
    {
        var camera = Camera.Main;
        if (camera.ScreenWidth != _viewPixelsWide || camera.ScreenHeight != _viewPixelsHigh
            || camera.ViewHeight != _viewUnitsHigh)
        {
            // Renews only the offsets; ViewTopLeft and ViewBottomRight keep their values until
            // they are next computed from them.
            TakeViewOffsets();
        }
    }

    /// <summary>
    /// The cursor goes by reference, so draws share one position in the table and their order
    /// affects the results.
    /// </summary>
    internal int Draw() => RandomTable.Draw(RandomValues, ref RandomCursor);

    /// <summary>Strictly inside the current view rectangle; edges are outside.</summary>
    internal static bool InView(Vector2 p) =>
        p.X > ViewTopLeft.X && p.X < ViewBottomRight.X && p.Y < ViewTopLeft.Y && p.Y > ViewBottomRight.Y;

    /// <summary>Empties the board when the game-over screen is left.</summary>
    internal void Reset()
    {
        HideAllDots();
        for (var c = 0; c < ChunkSlots; c++)
        {
            // The null check lets this run before OnStart has filled the pool.
            ChunkObjects[c]?.SetActive(false);
            IsChunkLive[c] = false;
        }
        for (var h = 0; h < Heads; h++)
        {
            PointCount[h] = 0;
            if (h > 0)
            {
                IsAlive[h] = false;
            }
        }
        IsStarted = false;
        // -1 lies below the first slot, so it stands for no slot in use.
        HighestChunkSlot = -1;
        HighestDotSlot = -1;
        FoodCounter = 0;
        PlacedDotCount = 0;
        MatchSeconds = 0f;
    }

    /// <summary>Takes every dot off the board; the food counter for the rivals is left alone.</summary>
    internal static void ClearDots()
    {
        // Chunks, heads and the match clock stay untouched, unlike in Reset.
        HideAllDots();
        HighestDotSlot = -1;
        PlacedDotCount = 0;
    }

    private static void HideAllDots()
    {
        for (var d = 0; d < DotSlots; d++)
        {
            DotObjects[d]?.SetActive(false);
            IsDotLive[d] = false;
        }
    }
}
