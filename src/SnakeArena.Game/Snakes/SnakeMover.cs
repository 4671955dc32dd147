using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Replays;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Snakes;

/// <summary>
/// One snake's head motion: the player's by joystick or finger with boost, a rival's toward remains
/// and food. Each step it writes the head and body points, keeps the camera on the player, turns
/// the head to its direction of travel, grows the body when growth is owed and lets it wave.
/// </summary>
public partial class SnakeMover : GameBehaviour
{
    /// <summary>World units per step at boost 1 are this times the step speed.</summary>
    public const float StepFactor = 0.386f;

    public int HeadIndex = -1;
    private float _stepSpeed;
    public float FollowDistance = 1f;
    private SnakeBody? _attachedBody;
    public List<DisplayObject> Parts = [];
    public Vector3 Direction;

    public SnakeMoverValues Values { get; set; } = new(0f, 0f, 0f);

    public float CurrentBoost;

    public float FollowBoost;
    public Vector3 SteerTarget;
    public Vector3 HeadPosition;
    public Vector3 CameraPosition;
    public float GrowthClock;
    public float Size;
    public float[] Tangents = new float[90];
    public int[] RandomValues = new int[RandomTable.Size];
    public int RandomCursor;
    public bool IsWaving = true;
    public float WaveAmount = 0.2689f;

    private SnakeBody Body => _attachedBody ??= Owner.RequireBehaviour<SnakeBody>();

    protected internal override Behaviour CopyForTemplate() => new SnakeMover { Values = Values };

    protected internal override void OnCreated()
    {
        _attachedBody = Owner.GetBehaviour<SnakeBody>();
        Tangents = WholeDegree.TangentTable();
        RandomValues = RandomTable.Make(Runtime.Random);
        RandomCursor = 0;
    }

    protected internal override void OnStart()
    {
        _stepSpeed = 0.268f;
        Parts = Body.Parts;
        CurrentBoost = 1f;
        FollowBoost = 1f;
    }

    protected internal override void OnFixedStep()
    {
        if (PlayerSettings.IsContinuing)
        {
            // Only the player's body keeps its scale and heading while the continue rewinds it.
            if (HeadIndex == 0 && PlayerSettings.MatchState == MatchState.Reviving)
            {
                Body.RescaleForGrowth();
                SetHeading();
            }
            return;
        }
        if (Game.Manager is not { } match)
        {
            return;
        }
        if (match.ScreenMode == ScreenMode.MatchRunning)
        {
            FullStep(match);
        }
        else if (match.ScreenMode is ScreenMode.MatchStarting or ScreenMode.GameOver)
        {
            LightStep();
        }
    }

    /// <summary>A match starts from the same mover whatever the matches before it left: no course, no boost, a fresh table.</summary>
    internal void StartAfresh()
    {
        Direction = Vector3.Zero;
        CurrentBoost = 1f;
        FollowBoost = 1f;
        SteerTarget = Vector3.Zero;
        FollowDistance = 1f;
        GrowthClock = 0f;
        IsWaving = true;
        WaveAmount = 0.2689f;
        RandomTable.Refill(RandomValues, Runtime.Random);
        RandomCursor = 0;
    }

    private void FullStep(GameManager match)
    {
        var h = HeadIndex;
        HeadPosition = new Vector3(Arena.Points[h, 0], 0f);
        if (h == 0)
        {
            // The step's input, read from the devices or from a replay before the step began.
            var input = PlayerControls.Current;
            var device = input.Device;
            var touch = input.Has(StepSignals.Touch);
            if (!touch)
            {
                BoostButtons();
            }
            var camera = Runtime.Camera;
            CameraPosition = camera.Position;
            Steer(device, touch);
            Owner.Position += Direction * (StepFactor * _stepSpeed * CurrentBoost);
            camera.Position = new Vector3(HeadPosition.X, HeadPosition.Y, CameraPosition.Z);
            match.CameraLagX = HeadPosition.X - CameraPosition.X;
            match.CameraLagY = HeadPosition.Y - CameraPosition.Y;
        }
        else
        {
            Owner.Position = new Vector3(NextRivalPoint(), 0f);
        }

        Arena.Points[h, 0] = new Vector2(Owner.Position.X, Owner.Position.Y);
        Grow();
        var count = Arena.PointCount[h];
        if (Arena.Values.Follow?.Queue(this, count) != true)
        {
            Follow(count);
            EndStep(count);
        }
    }

    /// <summary>Once the body has followed its head: the head's heading and the parts' places.</summary>
    internal void EndStep(int count)
    {
        SetHeading();
        ShowBody(count);
    }

    /// <summary>
    /// Between a match's start and its hand-over, and behind the game-over screen: no input, no growth.
    /// The head moves a whole step's way: the share of a step the last frame showed is the drawing's
    /// business, and taken here it would make the match depend on the frame rate.
    /// </summary>
    private void LightStep()
    {
        var h = HeadIndex;
        if (h == 0)
        {
            var camera = Runtime.Camera;
            HeadPosition = Owner.Position;
            CameraPosition = camera.Position;
            Owner.Position += Direction * (_stepSpeed * CurrentBoost);
            camera.Position = new Vector3(HeadPosition.X, HeadPosition.Y, CameraPosition.Z);
        }
        else
        {
            Owner.Position = new Vector3(NextRivalPoint(), 0f);
        }
        Arena.Points[h, 0] = new Vector2(Owner.Position.X, Owner.Position.Y);
        var t = _stepSpeed * Values.FollowRate * FollowBoost;
        var count = Math.Min(Arena.PointCount[h], Parts.Count);
        var points = Arena.Row(Arena.Points, h, count);
        for (var i = 1; i < points.Length; i++)
        {
            var p = Lerp(points[i], points[i - 1], t);
            points[i] = p;
            Parts[i].Position = new Vector3(p, 0f);
        }
        SetHeading();
    }

    /// <summary>At most one new part per 0.1 s, five growth points each.</summary>
    private void Grow()
    {
        if (GrowthClock >= 0.1f)
        {
            var h = HeadIndex;
            if (Arena.GrowthOwed[h] > 4)
            {
                Arena.GrowthOwed[h] -= 5;
                Body.AddPart(0, 0);
            }
            GrowthClock = 0f;
        }
        else
        {
            GrowthClock += Runtime.Clock.Delta;
        }
    }

    /// <summary>
    /// Each point moves toward where its leader was; it never trails more than the follow distance
    /// behind a leader that moved that far or more.
    /// </summary>
    internal void Follow(int count)
    {
        var h = HeadIndex;
        var l = FollowDistance;
        var p = new Vector2(HeadPosition.X, HeadPosition.Y);
        var points = Arena.Row(Arena.Points, h, count);
        for (var i = 1; i < points.Length; i++)
        {
            var leader = points[i - 1];
            var d = Vector2.Distance(p, leader);
            var old = points[i];
            points[i] = d >= l ? Lerp(p, leader, (d - l) / d) : Lerp(old, p, d / l);
            p = old;
        }
    }

    private void ShowBody(int count)
    {
        var h = HeadIndex;
        var first = 1;
        if (IsWaving && PlayerSettings.WavingOn)
        {
            Body.Wave(count, false, WaveAmount);
            first = SnakeBody.WavedParts;
        }
        var points = Arena.Row(Arena.Points, h, Math.Min(count, Parts.Count));
        for (var i = first; i < points.Length; i++)
        {
            Parts[i].Position = new Vector3(points[i], 0f);
        }
    }

    /// <summary>lerp with t clamped to [0, 1].</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>approach(p, q, m): p moved toward q by at most m, never past it.</summary>
    public static Vector2 Approach(Vector2 p, Vector2 q, float m)
    {
        var d = Vector2.Distance(p, q);
        return d <= m ? q : p + (q - p) * (m / d);
    }
}
