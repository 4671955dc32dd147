using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Snakes;

/// <summary>
/// One snake's head motion: the player's by joystick or finger with boost, a rival's toward remains
/// and food. Each step it writes the head and body points, keeps the camera on the player, turns
/// the head to its direction of travel, grows the body when growth is owed and lets it wave.
/// </summary>
[ExecutionOrder(0)]
public partial class headAndTailMover : Behaviour
{
    /// <summary>World units per step at boost 1 are this times <see cref="speedPerUpdate"/>.</summary>
    public const float StepFactor = 0.386f;

    public int headID = -1;
    public float speedPerUpdate;
    public float speedAddxTimer = 1f;
    public createTails? createTailsScript;
    public List<DisplayObject> partsList = [];
    public Vector3 currentMovement;

    /// <summary>Configured: factor of the body follow in the light step.</summary>
    public float amountToMultiplyLerp;

    /// <summary>Configured: speed factor while "Boost" is held (twice this for "Boost2x").</summary>
    public float boostMultiplier;

    public float currentBoost;

    /// <summary>Configured: ceiling of <see cref="currentBoostLerpMultiply"/> while boosting.</summary>
    public float boostLerpMultiply;

    public float currentBoostLerpMultiply;
    public Vector3 itemGoingToVector2;
    public Vector3 headPosition;
    public Vector3 cameraPosition;
    public float _timer;
    public float floatSize;
    public float[] tanRotate = new float[90];
    public int[] ranValue = new int[RandomTable.Size];
    public int ranIndex;
    public bool boolWave = true;
    public float floatWave = 0.2689f;

    private createTails Body => createTailsScript ??= Owner.RequireBehaviour<createTails>();

    protected internal override void OnCreated()
    {
        createTailsScript = Owner.GetBehaviour<createTails>();
        tanRotate = WholeDegree.TangentTable();
        ranValue = RandomTable.Make();
        ranIndex = 0;
    }

    protected internal override void OnStart()
    {
        speedPerUpdate = 0.268f;
        partsList = Body.partsList;
        currentBoost = 1f;
        currentBoostLerpMultiply = 1f;
    }

    protected internal override void OnFixedStep()
    {
        if (Playing.boolClearSetting2health)
        {
            // Only the player's body keeps its scale and heading while the continue rewinds it.
            if (headID == 0 && Playing.intGameSettingSTATE == 68)
            {
                Body.scaleTailNEXT();
                SetHeading();
            }
            return;
        }
        if (SoundManager.Instance is not { } match)
        {
            return;
        }
        if (match.intSetting == 0)
        {
            FullStep(match);
        }
        else if (match.intSetting is -1 or -111)
        {
            LightStep();
        }
    }

    /// <summary>A match starts from the same mover whatever the matches before it left: no course, no boost, a fresh table.</summary>
    internal void StartAfresh()
    {
        currentMovement = Vector3.Zero;
        currentBoost = 1f;
        currentBoostLerpMultiply = 1f;
        itemGoingToVector2 = Vector3.Zero;
        speedAddxTimer = 1f;
        _timer = 0f;
        boolWave = true;
        floatWave = 0.2689f;
        RandomTable.Refill(ranValue);
        ranIndex = 0;
    }

    private void FullStep(SoundManager match)
    {
        var h = headID;
        headPosition = new Vector3(createDots.tail[h, 0], 0f);
        if (h == 0)
        {
            if (!Playing.boolHAND)
            {
                BoostButtons();
            }
            var camera = Camera.Main;
            cameraPosition = camera.Position;
            if (Playing.boolHAND)
            {
                FingerDirection();
            }
            else
            {
                JoystickDirection();
            }
            Owner.Position += currentMovement * (StepFactor * speedPerUpdate * currentBoost);
            camera.Position = new Vector3(headPosition.X, headPosition.Y, cameraPosition.Z);
            match.cameraXPosition = headPosition.X - cameraPosition.X;
            match.cameraYPosition = headPosition.Y - cameraPosition.Y;
        }
        else
        {
            Owner.Position = new Vector3(calculateHead(), 0f);
        }

        createDots.tail[h, 0] = new Vector2(Owner.Position.X, Owner.Position.Y);
        Grow();
        var count = createDots.countTail[h];
        Follow(count);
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
        var h = headID;
        if (h == 0)
        {
            var camera = Camera.Main;
            headPosition = Owner.Position;
            cameraPosition = camera.Position;
            Owner.Position += currentMovement * (speedPerUpdate * currentBoost);
            camera.Position = new Vector3(headPosition.X, headPosition.Y, cameraPosition.Z);
        }
        else
        {
            Owner.Position = new Vector3(calculateHead(), 0f);
        }
        createDots.tail[h, 0] = new Vector2(Owner.Position.X, Owner.Position.Y);
        var t = speedPerUpdate * amountToMultiplyLerp * currentBoostLerpMultiply;
        var count = Math.Min(createDots.countTail[h], partsList.Count);
        var points = createDots.Row(createDots.tail, h, count);
        for (var i = 1; i < points.Length; i++)
        {
            var p = Lerp(points[i], points[i - 1], t);
            points[i] = p;
            partsList[i].Position = new Vector3(p, 0f);
        }
        SetHeading();
    }

    /// <summary>At most one new part per 0.1 s, five growth points each.</summary>
    private void Grow()
    {
        if (_timer >= 0.1f)
        {
            var h = headID;
            if (createDots.scoreLength[h] > 4)
            {
                createDots.scoreLength[h] -= 5;
                Body.createANewTail(0, 0);
            }
            _timer = 0f;
        }
        else
        {
            _timer += GameTime.Delta;
        }
    }

    /// <summary>
    /// Each point moves toward where its leader was; it never trails more than the follow distance
    /// behind a leader that moved that far or more.
    /// </summary>
    internal void Follow(int count)
    {
        var h = headID;
        var l = speedAddxTimer;
        var p = new Vector2(headPosition.X, headPosition.Y);
        var points = createDots.Row(createDots.tail, h, count);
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
        var h = headID;
        var first = 1;
        if (boolWave && Playing.intSnakeWaving == 0)
        {
            Body.runWaving(count, false, floatWave);
            first = createTails.WavedParts;
        }
        var points = createDots.Row(createDots.tail, h, Math.Min(count, partsList.Count));
        for (var i = first; i < points.Length; i++)
        {
            partsList[i].Position = new Vector3(points[i], 0f);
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
