using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Shell;

namespace SnakeArena.Snakes;

/// <summary>
/// One snake's body: its displayed parts (the head object first), how they are added and removed,
/// their sizes with the taper toward the tip, their skin looks and the sideways wave.
/// </summary>
public partial class createTails : Behaviour
{
    public const int MaxParts = 1266;

    public int headID = -1;
    public int fixWaveDistance = 32;
    public int countTimeFix = 2;
    public int type;
    public int count;
    public int countTime;
    public int tmpcount = 6;
    public int[] idxRotate = new int[68];
    public float[] rotateY32Right = new float[68];
    public float[] mulRotate = new float[18];
    public float[] mulRotateLast = new float[18];
    public float[] headRotate = new float[32];
    public float[] sinRotate = new float[90];
    public float[] cosRotate = new float[90];
    public float[] tanRotate = new float[90];
    public float[] taillast = new float[16];
    public float fixAmount = 1f;

    // The z of the scales is never set by the spawn rules; 1 keeps the parts drawn.
    public Vector3 scaleTail = new(0f, 0f, 1f);
    public Vector3 scaleHead = new(0f, 0f, 1f);

    /// <summary>Configured: body parts at spawn beyond the random extra.</summary>
    public int minimumParts;

    public List<DisplayObject> partsList = [];

    /// <summary>Configured: the object every body part is copied from.</summary>
    public DisplayObject? tailsTemplate;

    /// <summary>Configured: spacing of the parts at spawn, world units.</summary>
    public float newTailOffset;

    public Vector2 vecHead;

    /// <summary>Configured: the plain part picture and the two patterned ones.</summary>
    public Picture? normal;
    public Picture? usa;
    public Picture? china;

    public int[] ranValue = new int[RandomTable.Size];
    public int ranIndex;

    private static SoundManager Match => SoundManager.Instance
        ?? throw new InvalidOperationException("the game screen has no game manager");

    protected internal override void OnCreated()
    {
        // A template copy shares the template's arrays and list until it makes its own.
        idxRotate = new int[68];
        rotateY32Right = new float[68];
        mulRotate = new float[18];
        mulRotateLast = new float[18];
        headRotate = new float[32];
        sinRotate = new float[90];
        cosRotate = new float[90];
        tanRotate = new float[90];
        // Room for the longest body, so growing never resizes the list.
        partsList = new List<DisplayObject>(MaxParts);
        ranValue = RandomTable.Make();
        ranIndex = 0;
        taillast = new float[16];
        for (var i = 0; i < 16; i++)
        {
            taillast[i] = (16 - i) / 24f + 0.32f;
        }
    }

    private int Draw() => RandomTable.Draw(ranValue, ref ranIndex);

    /// <summary>Binds the body to its head index and head object and fills its tables.</summary>
    public void Init(int ID, DisplayObject obj)
    {
        headID = ID;
        partsList.Add(obj);
        DrawWavePhase();
        for (var i = 0; i < 18; i++)
        {
            mulRotate[i] = i < 10 ? i * 0.1f : 1f;
            mulRotateLast[i] = i == 0 ? 0.968f : i * -0.055555556f + 1f;
        }
        for (var i = 0; i < 68; i++)
        {
            idxRotate[i] = i;
        }
        for (var i = 0; i < 32; i++)
        {
            headRotate[i] = MathF.Sin(Radians(360f - 22.5f * i)) * 16.8f * 0.5f - 90f;
            rotateY32Right[i] = MathF.Sin(Radians(180f - 22.5f * i)) / 1.2689f;
        }
        for (var k = 0; k < 90; k++)
        {
            sinRotate[k] = MathF.Sin(k * WholeDegree.RadiansPerDegree);
            cosRotate[k] = MathF.Cos(k * WholeDegree.RadiansPerDegree);
            tanRotate[k] = sinRotate[k] / cosRotate[k];
        }
    }

    private void DrawWavePhase()
    {
        countTimeFix = Draw() % 9;
        if (headID >= 1)
        {
            countTimeFix = Draw() % 9;
        }
    }

    /// <summary>A match starts from a freshly drawn table and the wave's first phase, whatever came before.</summary>
    internal void StartAfresh()
    {
        RandomTable.Refill(ranValue);
        ranIndex = 0;
        countTime = 0;
        DrawWavePhase();
    }

    private static float Radians(float degrees) => degrees * 3.1415927f / 180f;

    /// <summary>A rival's own wave length (26 to 67 parts) and profile, from the arena's wave table.</summary>
    public void InitWave()
    {
        var w = Draw() % 42 + 26;
        fixWaveDistance = w;
        for (var i = 0; i < w; i++)
        {
            rotateY32Right[i] = createDots.waveTail[w - 26, i];
        }
    }

    /// <summary>Sets the body up at a spawn: look, size and the parts laid out along (addX, addY).</summary>
    public void play(int addX, int addY, int newtype, Color4 newColor)
    {
        // A body still standing from before (the menu's preview snake, opened twice or never cleared)
        // starts again from its bare head instead of growing on behind the old parts.
        RemoveFrom(1);
        type = newtype;
        var head = partsList[0];
        head.SetActive(true);
        head.Tint = newColor;
        if (Match.intSetting == -1111)
        {
            scaleHead = new Vector3(0.2468f, 0.2468f, 1f);
            scaleTail = new Vector3(0.2268f, 0.2268f, 1f);
            HeadLook(newColor);
            for (var i = 0; i < 17; i++)
            {
                createANewTail(addX, addY);
            }
        }
        else if (headID >= 1)
        {
            var e = Draw() % 36 + 2;
            tmpcount = e;
            var b = (Draw() % (2 * e) + 86) * 0.01f;
            scaleTail = new Vector3(0.18f * b, 0.18f * b, scaleTail.Z);
            scaleHead = new Vector3(0.2222f * b, 0.2222f * b, scaleHead.Z);
            if (headID == 1)
            {
                // Head 1 may still wear the menu preview's skin.
                head.Tint = newColor;
                head.Picture = normal;
            }
            for (var i = 0; i < minimumParts + e; i++)
            {
                createANewTail(addX, addY);
            }
        }
        else
        {
            var n = Match.myScore != 0 ? 100 : minimumParts + Draw() % 6 - 1;
            tmpcount = n;
            scaleTail = new Vector3(0.2222f, 0.2222f, 1f);
            scaleHead = new Vector3(0.2666f, 0.2666f, 1f);
            HeadLook(newColor);
            for (var i = 0; i < n + 1; i++)
            {
                createANewTail(addX, addY);
            }
        }
        head.Scale = scaleHead;
    }

    /// <summary>
    /// dead: the body goes, leaving the hidden head object. Not dead (the player's continue): the
    /// display steps back one part along itself and the last <paramref name="posClear"/> parts go.
    /// </summary>
    public void kill(bool dead, int posClear)
    {
        if (dead)
        {
            partsList[0].SetActive(false);
            RemoveFrom(1);
            createDots.countTail[headID] = 0;
            return;
        }
        // Never past the last part, whatever the counts say.
        var shifted = Math.Min(createDots.countTail[0] - posClear, partsList.Count - 1);
        for (var i = 0; i < shifted; i++)
        {
            partsList[i].Position = partsList[i + 1].Position;
        }
        if (posClear > 0)
        {
            RemoveFrom(Math.Max(1, partsList.Count - posClear));
        }
    }

    private void RemoveFrom(int first)
    {
        for (var i = partsList.Count - 1; i >= first; i--)
        {
            partsList[i].Destroy();
            partsList.RemoveAt(i);
        }
    }

    /// <summary>The menu's preview snake: a straight line through the origin, head to the left.</summary>
    public void initSetting()
    {
        vecHead = Vector2.Zero;
        for (var i = 0; i < partsList.Count; i++)
        {
            var p = new Vector2((i - 8) * newTailOffset, 0f);
            createDots.tail[headID, i] = p;
            partsList[i].Position = new Vector3(p, 0f);
        }
    }
}
