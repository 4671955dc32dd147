using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Headless;
using SnakeArena.Platform.UiKit;
using SnakeArena.Scenes;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;
using SnakeArena.Tests.Snakes;

namespace SnakeArena.Tests.Simulation;

/// <summary>
/// A running match on the real game screen (roster, movers, bodies, arena, the match display) in
/// which a test lays snakes out by hand, steers the player with a script of timed input frames and
/// reads the world state. No rival joins by chance: every snake on the board is put there.
/// </summary>
public sealed class PlayThrough : SnakesFixture
{
    private readonly bool[] _aliveBefore = new bool[Arena.Heads];
    private readonly int[] _beforeCount = new int[Arena.Heads];

    public PlayThrough()
    {
        Roster.SpawnInterval = float.MaxValue;
        StartMatch();
        Prompt = new ContinuePrompt(PlayerSettings, Ui, Buttons);
        // The screen's start readied the ad service; forgotten, so a test sees whether an offer asks for it.
        Manager.IsAdServiceStarted = false;
        PlayerSettings.ContinuesLeft = 3;
        Snapshot();
    }

    /// <summary>The match display's prompt, as the continue offer puts it up.</summary>
    public ContinuePrompt Prompt { get; }

    /// <summary>Frames from a granted continue chance to its prompt (1.23 s, one fixed step a frame), and a few more.</summary>
    public const int FramesToPrompt = 70;

    /// <summary>Distance below which a head touches a body point.</summary>
    public float Touch => MathF.Sqrt(0.5f * Arena.CloseDistance);

    /// <summary>Distance below which a rival's head is alerted by a body point.</summary>
    public float Alert => MathF.Sqrt(3.68f * Arena.CloseDistance);

    /// <summary>The player's snake grown, straight on along its body, to <paramref name="points"/> points.</summary>
    public void PlayerLength(int points)
    {
        Assert.True(Arena.PointCount[0] <= points, "the player starts longer than asked");
        while (Arena.PointCount[0] < points)
        {
            Body(0).AddPart(1, 0);
        }
        Snapshot();
    }

    /// <summary>
    /// Rival <paramref name="k"/> spawned as the roster would, its head at <paramref name="head"/> and its
    /// body laid out along <paramref name="layOut"/>, heading for a dot at <paramref name="goal"/>.
    /// </summary>
    public void PutRival(int k, Vector2 head, Vector2 layOut, Vector2 goal)
    {
        Arena.IsAlive[k] = true;
        Roster.IsHeadInUse[k] = true;
        Roster.LiveHeadCount++;
        Arena.Points[k, 0] = Arena.SpawnPoints[k, 0] = head;
        Roster.HeadObjects[k].Position = new Vector3(head, 0f);
        Body(k).Spawn((int)layOut.X, (int)layOut.Y, 0, Color4.White);
        Arena.IsPointSolid[k, 0] = false;
        var mover = Roster.Mover(k);
        mover.FollowDistance = Vector2.Distance(Arena.Points[k, 0], Arena.Points[k, 1]);
        var slot = PutDot(goal);
        mover.TargetDot(new Vector3(goal, slot), slot);
        Snapshot();
    }

    /// <summary>
    /// Steers the player from now on: each move holds the stick at (x, y) from <c>after</c> seconds on.
    /// The stick needs both axes off zero to set a direction.
    /// </summary>
    public void Steer(params (float After, float X, float Y)[] moves)
    {
        var now = Runtime.Clock.RealTime;
        var script = new ScriptedInput();
        foreach (var (after, x, y) in moves)
        {
            script.At(now + after, s => (s.Horizontal, s.Vertical) = (x, y));
        }
        Host.Script = script;
    }

    /// <summary>Runs fixed steps until a snake has left the board or a continue is offered; false at the limit.</summary>
    public bool RunUntilSomethingHappens(int maxSteps)
    {
        Snapshot();
        for (var i = 0; i < maxSteps; i++)
        {
            RunSteps(1);
            if (PlayerSettings.IsContinuing || Died().Count > 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Adds the game state to <paramref name="seen"/> when it differs from the last one noted.</summary>
    public void NoteState(List<MatchState> seen)
    {
        if (seen.Count == 0 || PlayerSettings.MatchState != seen[^1])
        {
            seen.Add(PlayerSettings.MatchState);
        }
    }

    /// <summary>Runs frames until <paramref name="until"/> holds, at most <paramref name="maxFrames"/>, noting the game state after each.</summary>
    public void RunFramesNotingStates(List<MatchState> seen, Func<bool> until, int maxFrames)
    {
        NoteState(seen);
        for (var i = 0; i < maxFrames && !until(); i++)
        {
            Host.RunFrames(1);
            NoteState(seen);
        }
    }

    /// <summary>Snakes alive at the last snapshot that are gone now.</summary>
    public List<int> Died()
    {
        var died = new List<int>();
        for (var h = 0; h < Arena.Heads; h++)
        {
            if (_aliveBefore[h] && !Arena.IsAlive[h])
            {
                died.Add(h);
            }
        }
        return died;
    }

    /// <summary>Points snake h had at the last snapshot.</summary>
    public int CountBefore(int h) => _beforeCount[h];

    /// <summary>Live chunks lying within the scatter of some point snake h had at the last snapshot.</summary>
    public int ChunksAlong(int h)
    {
        // A chunk is laid up to one scatter radius below or left of its point and nearly three above or
        // right (the draws run to about twice 111), and may drift one step toward a head.
        var reach = Arena.DotRadius * 3f * MathF.Sqrt(2f) + 0.07f;
        var laid = 0;
        for (var c = 0; c <= Arena.HighestChunkSlot; c++)
        {
            if (!Arena.IsChunkLive[c])
            {
                continue;
            }
            for (var s = 0; s < _beforeCount[h]; s++)
            {
                if (Vector2.Distance(Arena.ChunkPositions[c], Arena.Points[h, s]) <= reach)
                {
                    laid++;
                    break;
                }
            }
        }
        return laid;
    }

    private void Snapshot()
    {
        for (var h = 0; h < Arena.Heads; h++)
        {
            _aliveBefore[h] = Arena.IsAlive[h];
            _beforeCount[h] = Arena.PointCount[h];
        }
    }

    /// <summary>The prompt's buttons on the real screen, and whether it asks about a continue now.</summary>
    public sealed class ContinuePrompt(PlayerSettings settings, GameScreen ui, GameSceneScreens.Buttons buttons)
    {
        public UiButton Accept => buttons.Accept;

        public UiButton Decline => buttons.Decline;

        public bool Asking => settings.IsContinuing && ui.ReviewPrompt.Visible;
    }
}
