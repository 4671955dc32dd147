using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Snakes;

/// <summary>
/// The roster of the nine snakes: makes their head objects once, spawns the player's snake at a
/// match start and rivals at the view's edges, removes snakes the arena reports dead, keeps the
/// map under the camera, and drives the camera around the continue offer and the menu preview.
/// </summary>
[ExecutionOrder(-20)]
public partial class createStartingAI : Behaviour
{
    public float[] m_lastFixedStepTimes = [];
    public int m_newTimeIndex;
    public float InterpolationFactor = 1f;
    public int[] randomCreate = new int[10];
    public bool[] headID = new bool[createDots.Heads];
    public int countHead;
    public List<DisplayObject> AIList = [];

    /// <summary>Configured: the plain snake colours; entries 0 to 7 are used.</summary>
    public List<Color4> AIColors = [];

    /// <summary>Configured: a head object with its mover and body.</summary>
    public DisplayObject? headsTemplate;

    public int addX;
    public int addY;
    public int tmpColor;

    /// <summary>Configured: the background map that tiles the play area.</summary>
    public DisplayObject? map;

    public float distanceSizeX;
    public float distanceSizeY;
    public float distanceAddX;
    public float distanceAddY;
    public float rand0To1X;
    public float rand0To1Y;
    public Vector3 mapPosition;
    public Vector3 newPosition;
    public Vector3 headPosition;
    public Vector3 groundPosition;
    public Vector2 currentPosition;
    public float _timer;
    public float timer = 1f;
    public bool boolReset;
    public bool boolSetting;
    public int[] ranValue = new int[RandomTable.Size];
    public int ranIndex;
    public float newerTime;
    public float olderTime;

    private static readonly int[] SpawnChances = [100, 100, 100, 100, 100, 90, 70, 50, 30, 10];

    private static SoundManager Match => SoundManager.Instance
        ?? throw new InvalidOperationException("the game screen has no game manager");

    private int Draw() => RandomTable.Draw(ranValue, ref ranIndex);

    public headAndTailMover Mover(int k) => AIList[k].RequireBehaviour<headAndTailMover>();

    public createTails Body(int k) => AIList[k].RequireBehaviour<createTails>();

    // The scene configures the roster after making it, so creation and start-up both wait for the
    // first step, when the head template is known.
    protected internal override void OnStart()
    {
        ranValue = RandomTable.Make();
        ranIndex = 0;
        headID = new bool[createDots.Heads];
        randomCreate = (int[])SpawnChances.Clone();
        AIList = [];
        if (headsTemplate is not null)
        {
            for (var k = 0; k < createDots.Heads; k++)
            {
                var head = DisplayObject.Instantiate(headsTemplate, Vector3.Zero, 0f);
                AIList.Add(head);
                head.SetActive(false);
            }
        }
        StartUp();
    }

    private void StartUp()
    {
        m_lastFixedStepTimes = new float[2];
        m_newTimeIndex = 0;
        for (var k = 0; k < AIList.Count; k++)
        {
            Body(k).Init(k, AIList[k]);
            Mover(k).headID = k;
            createDots.boolPlayer[k] = false;
        }
        if (AIList.Count > 0)
        {
            Mover(0).initSize();
        }
        boolReset = false;
        var size = map?.DrawnSize ?? Vector2.Zero;
        distanceAddX = distanceSizeX = 0.25f * size.X;
        distanceAddY = distanceSizeY = 0.25f * size.Y;
    }

    /// <summary>How far the current frame lies between the last two fixed steps.</summary>
    protected internal override void OnFrame()
    {
        newerTime = m_lastFixedStepTimes[m_newTimeIndex];
        olderTime = m_lastFixedStepTimes[1 - m_newTimeIndex];
        var factor = newerTime == olderTime ? 1f : (GameTime.Time - newerTime) / (newerTime - olderTime);
        InterpolationFactor = factor;
        Playing.InterpolationFactor = factor;
    }

    /// <summary>Removes snake <paramref name="potision"/>: its body goes and its head object hides.</summary>
    public void kill(int potision)
    {
        countHead--;
        var body = Body(potision);
        body.kill(true, 0);
        AIList[potision].SetActive(false);
        headID[potision] = false;
    }

    /// <summary>Shortens the displayed body of snake <paramref name="potision"/> during the continue.</summary>
    public void killTail(int potision, int posClear) => Body(potision).kill(false, posClear);

    /// <summary>
    /// Puts the roster, every snake's mover and body, the map and the camera where a match starts from,
    /// whatever the menu or the matches before left behind, so a match depends only on its seed and inputs.
    /// </summary>
    internal void StartAfresh()
    {
        Reset();
        countHead = 0;
        _timer = 0f;
        timer = 1f;
        Array.Copy(SpawnChances, randomCreate, SpawnChances.Length);
        RandomTable.Refill(ranValue);
        ranIndex = 0;
        for (var k = 0; k < AIList.Count; k++)
        {
            // The skin page's preview snake is no snake of the roster's, but it would crawl on into the match.
            if (AIList[k].Active)
            {
                Body(k).kill(true, 0);
                AIList[k].SetActive(false);
            }
            // A head never shown yet would start a step late when it first spawns.
            Runtime.StartNow(AIList[k]);
            Mover(k).StartAfresh();
            Body(k).StartAfresh();
        }
        if (map is not null)
        {
            map.Position = Vector3.Zero;
        }
        var camera = Camera.Main;
        camera.Position = new Vector3(0f, 0f, camera.Position.Z);
    }

    /// <summary>Removes every live snake.</summary>
    public void Reset()
    {
        for (var k = 0; k < createDots.Heads; k++)
        {
            if (headID[k])
            {
                kill(k);
                headID[k] = false;
            }
        }
        boolReset = false;
    }
}
