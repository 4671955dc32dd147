using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Snakes;

/// <summary>
/// One snake's body: its displayed parts (the head object first), how they are added and removed,
/// their sizes with the taper toward the tip, their skin looks and the sideways wave.
/// </summary>
public partial class SnakeBody : GameBehaviour
{
    public const int MaxParts = 1266;

    /// <summary>The player's wave length in parts, and a rival's until its spawn draws one.</summary>
    public const int DefaultWaveDistance = 32;

    public int HeadIndex = -1;
    public int FixWaveDistance = DefaultWaveDistance;
    public int TimeFixCount = 2;
    public int LookType;
    public int WaveCount;
    public int TimeCount;
    public int WaveCountdown = 6;
    public int[] RotationOrder = new int[68];
    public float[] RotateY32Right = new float[68];
    public float[] MulRotate = new float[18];
    public float[] MulRotateLast = new float[18];
    public float[] HeadRotate = new float[32];
    public float[] SinRotate = new float[90];
    public float[] CosRotate = new float[90];
    public float[] TanRotate = new float[90];
    public float[] LastPart = new float[16];
    public float FixAmount = 1f;

    // The z of the scales is never set by the spawn rules; 1 keeps the parts drawn.
    public Vector3 ScaleTail = new(0f, 0f, 1f);
    public Vector3 ScaleHead = new(0f, 0f, 1f);

    /// <summary>Configured: body parts at spawn beyond the random extra.</summary>
    public int MinimumParts;

    public List<DisplayObject> PartsList = [];

    /// <summary>Configured: the object every body part is copied from.</summary>
    public DisplayObject? TailsTemplate;

    /// <summary>Configured: spacing of the parts at spawn, world units.</summary>
    public float NewTailOffset;

    public Vector2 VecHead;

    /// <summary>Configured: the plain part picture and the two patterned ones.</summary>
    public Picture? NormalLook;
    public Picture? UsaLook;
    public Picture? ChinaLook;

    public int[] RandomValues = new int[RandomTable.Size];
    public int RandomCursor;

    private GameManager Match => Game.Manager
        ?? throw new InvalidOperationException("the game screen has no game manager");

    protected internal override void OnCreated()
    {
        // A template copy shares the template's arrays and list until it makes its own.
        RotationOrder = new int[68];
        RotateY32Right = new float[68];
        MulRotate = new float[18];
        MulRotateLast = new float[18];
        HeadRotate = new float[32];
        SinRotate = new float[90];
        CosRotate = new float[90];
        TanRotate = new float[90];
        // Room for the longest body, so growing never resizes the list.
        PartsList = new List<DisplayObject>(MaxParts);
        RandomValues = RandomTable.Make(Runtime.Random);
        RandomCursor = 0;
        LastPart = new float[16];
        for (var i = 0; i < 16; i++)
        {
            LastPart[i] = (16 - i) / 24f + 0.32f;
        }
    }

    private int Draw() => RandomTable.Draw(RandomValues, ref RandomCursor);

    /// <summary>Binds the body to its head index and head object and fills its tables.</summary>
    public void Init(int id, DisplayObject obj)
    {
        HeadIndex = id;
        PartsList.Add(obj);
        DrawWavePhase();
        for (var i = 0; i < 18; i++)
        {
            MulRotate[i] = i < 10 ? i * 0.1f : 1f;
            MulRotateLast[i] = i == 0 ? 0.968f : i * -0.055555556f + 1f;
        }
        for (var i = 0; i < 32; i++)
        {
            HeadRotate[i] = MathF.Sin(Radians(360f - 22.5f * i)) * 16.8f * 0.5f - 90f;
        }
        FirstWave();
        for (var k = 0; k < 90; k++)
        {
            SinRotate[k] = MathF.Sin(k * WholeDegree.RadiansPerDegree);
            CosRotate[k] = MathF.Cos(k * WholeDegree.RadiansPerDegree);
            TanRotate[k] = SinRotate[k] / CosRotate[k];
        }
    }

    private void DrawWavePhase()
    {
        TimeFixCount = Draw() % 9;
        if (HeadIndex >= 1)
        {
            TimeFixCount = Draw() % 9;
        }
    }

    /// <summary>
    /// A match starts from a freshly drawn table and the wave a new body has, whatever came before: the
    /// parts' places are the wave's, and the continue's rewind walks the head back over them.
    /// </summary>
    internal void StartAfresh()
    {
        RandomTable.Refill(RandomValues, Runtime.Random);
        RandomCursor = 0;
        TimeCount = 0;
        DrawWavePhase();
        FirstWave();
    }

    /// <summary>The wave's length, profile and phases before any part has waved.</summary>
    private void FirstWave()
    {
        FixWaveDistance = DefaultWaveDistance;
        Array.Clear(RotateY32Right);
        for (var i = 0; i < DefaultWaveDistance; i++)
        {
            RotateY32Right[i] = MathF.Sin(Radians(180f - 22.5f * i)) / 1.2689f;
        }
        for (var i = 0; i < RotationOrder.Length; i++)
        {
            RotationOrder[i] = i;
        }
    }

    private static float Radians(float degrees) => degrees * 3.1415927f / 180f;

    /// <summary>A rival's own wave length (26 to 67 parts) and profile, from the arena's wave table.</summary>
    public void InitWave()
    {
        var w = Draw() % 42 + 26;
        FixWaveDistance = w;
        for (var i = 0; i < w; i++)
        {
            RotateY32Right[i] = Arena.WaveTable[w - 26, i];
        }
    }

    /// <summary>Sets the body up at a spawn: look, size and the parts laid out along (<paramref name="addX"/>, <paramref name="addY"/>).</summary>
    public void Play(int addX, int addY, int newtype, Color4 newColor)
    {
        // A body still standing from before (the menu's preview snake, opened twice or never cleared)
        // starts again from its bare head instead of growing on behind the old parts.
        RemoveFrom(1);
        LookType = newtype;
        var head = PartsList[0];
        head.SetActive(true);
        head.Tint = newColor;
        if (Match.ScreenMode == ScreenMode.PreviewStarting)
        {
            ScaleHead = new Vector3(0.2468f, 0.2468f, 1f);
            ScaleTail = new Vector3(0.2268f, 0.2268f, 1f);
            HeadLook(newColor);
            for (var i = 0; i < 17; i++)
            {
                AddPart(addX, addY);
            }
        }
        else if (HeadIndex >= 1)
        {
            var e = Draw() % 36 + 2;
            WaveCountdown = e;
            var b = (Draw() % (2 * e) + 86) * 0.01f;
            ScaleTail = new Vector3(0.18f * b, 0.18f * b, ScaleTail.Z);
            ScaleHead = new Vector3(0.2222f * b, 0.2222f * b, ScaleHead.Z);
            if (HeadIndex == 1)
            {
                // Head 1 may still wear the menu preview's skin.
                head.Tint = newColor;
                head.Picture = NormalLook;
            }
            for (var i = 0; i < MinimumParts + e; i++)
            {
                AddPart(addX, addY);
            }
        }
        else
        {
            var n = Match.ResultScore != 0 ? 100 : MinimumParts + Draw() % 6 - 1;
            WaveCountdown = n;
            ScaleTail = new Vector3(0.2222f, 0.2222f, 1f);
            ScaleHead = new Vector3(0.2666f, 0.2666f, 1f);
            HeadLook(newColor);
            for (var i = 0; i < n + 1; i++)
            {
                AddPart(addX, addY);
            }
        }
        head.Scale = ScaleHead;
    }

    /// <summary>
    /// dead: the body goes, leaving the hidden head object. Not dead (the player's continue): the
    /// display steps back one part along itself and the last <paramref name="posClear"/> parts go.
    /// </summary>
    public void Kill(bool dead, int posClear)
    {
        if (dead)
        {
            PartsList[0].SetActive(false);
            RemoveFrom(1);
            Arena.PointCount[HeadIndex] = 0;
            return;
        }
        // Never past the last part, whatever the counts say.
        var shifted = Math.Min(Arena.PointCount[0] - posClear, PartsList.Count - 1);
        for (var i = 0; i < shifted; i++)
        {
            PartsList[i].Position = PartsList[i + 1].Position;
        }
        if (posClear > 0)
        {
            RemoveFrom(Math.Max(1, PartsList.Count - posClear));
        }
    }

    private void RemoveFrom(int first)
    {
        for (var i = PartsList.Count - 1; i >= first; i--)
        {
            PartsList[i].Destroy();
            PartsList.RemoveAt(i);
        }
    }

    /// <summary>The menu's preview snake: a straight line through the origin, head to the left.</summary>
    public void InitSetting()
    {
        VecHead = Vector2.Zero;
        for (var i = 0; i < PartsList.Count; i++)
        {
            var p = new Vector2((i - 8) * NewTailOffset, 0f);
            Arena.Points[HeadIndex, i] = p;
            PartsList[i].Position = new Vector3(p, 0f);
            PartsList[i].Teleport();
        }
    }
}
