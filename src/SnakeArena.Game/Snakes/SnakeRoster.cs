using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Snakes;

/// <summary>
/// The roster of the nine snakes: makes their head objects once, spawns the player's snake at a
/// match start and rivals at the view's edges, removes snakes the arena reports dead, keeps the
/// map under the camera, and drives the camera around the continue offer and the menu preview.
/// </summary>
public partial class SnakeRoster : GameBehaviour
{
    public float[] LastFixedStepTimes = [];
    public int NewTimeIndex;
    public float StepBlend = 1f;
    public int[] SpawnChance = new int[10];
    public bool[] IsHeadInUse = new bool[Arena.Heads];
    public int LiveHeadCount;
    public List<DisplayObject> HeadObjects = [];

    public SnakeRosterValues Values { get; set; } = new(null, null, []);





    private float _mapJumpTriggerX;
    private float _mapJumpTriggerY;
    public float MapJumpX;
    public float MapJumpY;
    public float SpawnClock;
    public float SpawnInterval = 1f;
    public bool IsStarted;
    public bool IsPreviewShown;
    public int[] RandomValues = new int[RandomTable.Size];
    public int RandomCursor;

    private static readonly int[] SpawnChances = [100, 100, 100, 100, 100, 90, 70, 50, 30, 10];

    private GameManager Match => Game.Manager
        ?? throw new InvalidOperationException("the game screen has no game manager");

    private int Draw() => RandomTable.Draw(RandomValues, ref RandomCursor);

    public SnakeMover Mover(int k) => HeadObjects[k].RequireBehaviour<SnakeMover>();

    public SnakeBody Body(int k) => HeadObjects[k].RequireBehaviour<SnakeBody>();

    // The scene configures the roster after making it, so creation and start-up both wait for the
    // first step, when the head template is known.
    protected internal override void OnCreated() => Game.Roster = this;

    protected internal override void OnStart()
    {
        RandomValues = RandomTable.Make(Runtime.Random);
        RandomCursor = 0;
        IsHeadInUse = new bool[Arena.Heads];
        SpawnChance = (int[])SpawnChances.Clone();
        HeadObjects = [];
        if (Values.HeadTemplate is not null)
        {
            for (var k = 0; k < Arena.Heads; k++)
            {
                var head = DisplayObject.Instantiate(Values.HeadTemplate, Vector3.Zero, 0f);
                HeadObjects.Add(head);
                head.SetActive(false);
            }
        }
        StartUp();
    }

    private void StartUp()
    {
        LastFixedStepTimes = new float[2];
        NewTimeIndex = 0;
        for (var k = 0; k < HeadObjects.Count; k++)
        {
            Body(k).Bind(k, HeadObjects[k]);
            Mover(k).HeadIndex = k;
            Arena.IsAlive[k] = false;
        }
        if (HeadObjects.Count > 0)
        {
            Mover(0).MeasureHead();
        }
        IsStarted = false;
        var size = Values.Map?.DrawnSize ?? Vector2.Zero;
        MapJumpX = _mapJumpTriggerX = 0.25f * size.X;
        MapJumpY = _mapJumpTriggerY = 0.25f * size.Y;
    }

    /// <summary>How far the current frame lies between the last two fixed steps.</summary>
    protected internal override void OnFrame()
    {
        var newer = LastFixedStepTimes[NewTimeIndex];
        var older = LastFixedStepTimes[1 - NewTimeIndex];
        var factor = newer == older ? 1f : (Runtime.Clock.Time - newer) / (newer - older);
        StepBlend = factor;
        PlayerSettings.StepBlend = factor;
    }

    /// <summary>Removes snake <paramref name="head"/>: its body goes and its head object hides.</summary>
    public void Kill(int head)
    {
        LiveHeadCount--;
        var body = Body(head);
        body.Remove();
        HeadObjects[head].SetActive(false);
        IsHeadInUse[head] = false;
    }

    /// <summary>Shortens the displayed body of snake <paramref name="head"/> during the continue.</summary>
    public void ShortenBody(int head, int parts) => Body(head).Shorten(parts);

    /// <summary>
    /// Puts the roster, every snake's mover and body, the map and the camera where a match starts from,
    /// whatever the menu or the matches before left behind, so a match depends only on its seed and inputs.
    /// </summary>
    internal void StartAfresh()
    {
        Reset();
        LiveHeadCount = 0;
        SpawnClock = 0f;
        SpawnInterval = 1f;
        Array.Copy(SpawnChances, SpawnChance, SpawnChances.Length);
        RandomTable.Refill(RandomValues, Runtime.Random);
        RandomCursor = 0;
        for (var k = 0; k < HeadObjects.Count; k++)
        {
            // The skin page's preview snake is no snake of the roster's, but it would crawl on into the match.
            if (HeadObjects[k].Active)
            {
                Body(k).Remove();
                HeadObjects[k].SetActive(false);
            }
            // A head never shown yet would start a step late when it first spawns.
            Runtime.StartNow(HeadObjects[k]);
            Mover(k).StartAfresh();
            Body(k).StartAfresh();
        }
        if (Values.Map is not null)
        {
            Values.Map.Position = Vector3.Zero;
        }
        var camera = Runtime.Camera;
        camera.Position = new Vector3(0f, 0f, camera.Position.Z);
    }

    /// <summary>Removes every live snake.</summary>
    public void Reset()
    {
        for (var k = 0; k < Arena.Heads; k++)
        {
            if (IsHeadInUse[k])
            {
                Kill(k);
                IsHeadInUse[k] = false;
            }
        }
        IsStarted = false;
    }
}
