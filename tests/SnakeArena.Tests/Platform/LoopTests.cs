/*
 * Checks the game loop through a simulated host: fixed steps, frames, tasks, delayed calls, scene
 * switches, templates, the camera and seeded random numbers. A test builds objects on the
 * fixture's runtime, attaches one of the small private behaviours, and advances time with
 * RunSeconds or RunFrames. The behaviours count their callbacks or write to a shared list, which
 * the test then compares. Values such as the log, victim or time scale have to be set before time
 * is advanced, because callbacks run during those calls.
 */
using System.Collections;
using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.Tasks;

namespace SnakeArena.Tests.Platform;

public sealed class LoopTests : IDisposable
{
    private readonly GameFixture _game = new();

    private Runtime Runtime => _game.Runtime;

    public void Dispose() => _game.Dispose();

    private sealed class Counter : Behaviour
    {
        public int Steps;
        public int Frames;
        public int Starts;
        /// <summary>
        /// Null means the counter only counts. Tests about order give several behaviours the same
        /// list, and Tag tells their entries apart.
        /// </summary>
        public List<string>? Log;
        public string Tag = "";

        protected internal override void OnStart() => Starts++;

        protected internal override void OnFixedStep()
        {
            Steps++;
            Log?.Add(Tag);
        }

        protected internal override void OnFrame() => Frames++;
    }

    private sealed class Early : Behaviour
    {
        public List<string> Log = null!;

        protected internal override void OnFixedStep() => Log.Add("early");
    }

    private sealed class Late : Behaviour
    {
        public List<string> Log = null!;

        protected internal override void OnFixedStep() => Log.Add("late");
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.05f, 2.5f)]
    public void FixedStepsPerRealSecondFollowTheTimeScale(float scale, float perSecond)
    {
        // At scale 1 the loop makes 50 steps a second, so 20 seconds give 1000. At 0.05 it makes
        // 2.5 a second, so 50. Frames follow real time and stay near 1200 (60 a second) in both
        // cases. The margin of one absorbs rounding at the ends.
        var c = new DisplayObject(Runtime, "c").AddBehaviour<Counter>();
        Runtime.Clock.Scale = scale;
        _game.Host.RunSeconds(20f);
        Assert.InRange(c.Steps, perSecond * 20 - 1, perSecond * 20 + 1);
        Assert.InRange(c.Frames, 1199, 1201);
    }

    [Fact]
    public void ALongFrameIsCappedSoTheLoopDoesNotSpiral()
    {
        var c = new DisplayObject(Runtime, "c").AddBehaviour<Counter>();
        // Uncapped, 5 seconds at 50 steps a second would be 250 steps in one frame. The accepted
        // 12 to 14 steps correspond to about a quarter of a second of game time.
        _game.Host.FrameSeconds = 5f;
        _game.Host.RunFrames(1);
        Assert.InRange(c.Steps, 12, 14);
    }

    [Fact]
    public void ListedKindsStepFirstAndLastAroundTheRestInCreationOrder()
    {
        Runtime.StepOrder = new StepOrder([typeof(Early)], [typeof(Late)]);
        var log = new List<string>();
        // The late kind is created first and the early kind last, so creation order alone would
        // give the reverse at both ends. The two counters are in neither list and must keep their
        // order, a before b.
        new DisplayObject(Runtime, "l").AddBehaviour<Late>().Log = log;
        var a = new DisplayObject(Runtime, "a").AddBehaviour<Counter>();
        a.Log = log;
        a.Tag = "a";
        var b = new DisplayObject(Runtime, "b").AddBehaviour<Counter>();
        b.Log = log;
        b.Tag = "b";
        new DisplayObject(Runtime, "e").AddBehaviour<Early>().Log = log;
        // A frame exactly one fixed step long yields one step, so each behaviour logs once.
        _game.Host.FrameSeconds = Runtime.Clock.FixedStep;
        _game.Host.RunFrames(1);
        Assert.Equal(["early", "a", "b", "late"], log);
    }

    private sealed class Killer : Behaviour
    {
        public Behaviour? Victim;
        public bool Disable;

        protected internal override void OnFixedStep()
        {
            if (Disable)
            {
                Victim!.Enabled = false;
            }
            else
            {
                // Destroys the whole object that carries the victim, whereas the other branch
                // switches off just the behaviour and leaves its object alive.
                Victim!.Owner.Destroy();
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABehaviourDestroyedOrDisabledDuringAStepIsNotCalledAgain(bool disable)
    {
        // The killer is created before the victim and so steps first, which lets it act before the
        // victim's turn in the very same step.
        var killer = new DisplayObject(Runtime, "k").AddBehaviour<Killer>();
        var victim = new DisplayObject(Runtime, "v").AddBehaviour<Counter>();
        killer.Victim = victim;
        killer.Disable = disable;
        // With this length the first frame already contains a step. At the usual 60 frames a
        // second the first frame would be shorter than a fixed step, and the victim could receive
        // OnFrame before the killer had acted.
        _game.Host.FrameSeconds = Runtime.Clock.FixedStep;
        _game.Host.RunSeconds(1f);
        Assert.Equal(0, victim.Steps);
        Assert.Equal(0, victim.Frames);
        Assert.Equal(!disable, victim.Owner.IsDestroyed);
    }

    private sealed class Tasker : Behaviour
    {
        public List<string> Log = [];

        /// <summary>
        /// Takes about 0.75 game seconds in all: 0.5 in the timed wait, then 0.25 until the delayed
        /// call sets the flag that the condition polls.
        /// </summary>
        public IEnumerator Waiting()
        {
            Log.Add("begin");
            yield return Wait.Seconds(0.5f);
            Log.Add("half");
            var flag = false;
            Delay("flag", 0.25f, () => flag = true);
            yield return Wait.Until(() => flag);
            Log.Add("flag");
        }
    }

    [Fact]
    public void TasksWaitGameSecondsAndConditionsAndStopWithTheirObject()
    {
        var t = new DisplayObject(Runtime, "t").AddBehaviour<Tasker>();
        // StartTask runs the body up to its first yield at once, so "begin" is logged before any
        // frame. The checks then fall at 0.4, 0.6 and 0.9 seconds, on either side of the marks at
        // 0.5 and 0.75.
        var handle = t.StartTask(t.Waiting());
        Assert.Equal(["begin"], t.Log);
        _game.Host.RunSeconds(0.4f);
        Assert.Equal(["begin"], t.Log);
        _game.Host.RunSeconds(0.2f);
        Assert.Equal(["begin", "half"], t.Log);
        _game.Host.RunSeconds(0.3f);
        Assert.Equal(["begin", "half", "flag"], t.Log);
        Assert.False(handle.IsRunning);

        // The second run logs its "begin" immediately, making four entries. Deactivating the owner
        // ends the task, so a further second adds nothing.
        var second = t.StartTask(t.Waiting());
        t.Owner.SetActive(false);
        _game.Host.RunSeconds(1f);
        Assert.False(second.IsRunning);
        Assert.Equal(4, t.Log.Count);
    }

    [Fact]
    public void DelayedCallsRunOnceByNameAndCancelAllDropsThem()
    {
        var t = new DisplayObject(Runtime, "t").AddBehaviour<Tasker>();
        var ran = new List<string>();
        // At 0.2 seconds the 0.1 delay has fired and the 0.68 one is still pending, so the cancel
        // has something to drop. The last run goes well past 0.68 to show that it stays dropped.
        t.Delay("OpenGameScene", 0.68f, () => ran.Add("OpenGameScene"));
        t.Delay("other", 0.1f, () => ran.Add("other"));
        Assert.True(t.IsDelayPending("OpenGameScene"));
        _game.Host.RunSeconds(0.2f);
        Assert.Equal(["other"], ran);
        t.CancelDelays();
        Assert.False(t.IsDelayPending("OpenGameScene"));
        _game.Host.RunSeconds(1f);
        Assert.Equal(["other"], ran);
    }

    [Fact]
    public void DelayedCallsSlowDownWithTheTimeScale()
    {
        var t = new DisplayObject(Runtime, "t").AddBehaviour<Tasker>();
        var ran = false;
        t.Delay("x", 0.5f, () => ran = true);
        // The scale is changed after the delay was set and still applies to it. At half speed 0.9
        // real seconds are 0.45 game seconds, short of 0.5; at 1.1 they are 0.55.
        Runtime.Clock.Scale = 0.5f;
        _game.Host.RunSeconds(0.9f);
        Assert.False(ran);
        _game.Host.RunSeconds(0.2f);
        Assert.True(ran);
    }

    [Fact]
    public void ASceneSwitchKeepsSurvivorsAndDropsTheRest()
    {
        var built = 0;
        // The builder discards its object because constructing it with the runtime is enough to
        // list it in Objects.
        Runtime.Scenes.Register("Next", () =>
        {
            built++;
            _ = new DisplayObject(Runtime, "fresh");
        });
        var keeper = new DisplayObject(Runtime, "keeper") { SurvivesSceneSwitch = true };
        var keeperCounter = keeper.AddBehaviour<Counter>();
        var dropped = new DisplayObject(Runtime, "dropped").AddBehaviour<Counter>();
        _game.Host.RunFrames(1);
        // Load only requests the switch. The old objects live on until the next frame, so code
        // running after the call can still use them.
        Runtime.Scenes.Load("Next");
        Assert.False(dropped.Owner.IsDestroyed);
        _game.Host.RunFrames(1);
        Assert.Equal(1, built);
        Assert.True(dropped.Owner.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(["keeper", "fresh"], Runtime.Objects.Select(o => o.Name));
        var steps = keeperCounter.Steps;
        _game.Host.RunFrames(3);
        // The survivor keeps stepping in the new scene, but its OnStart is not run a second time.
        Assert.True(keeperCounter.Steps > steps);
        Assert.Equal(1, keeperCounter.Starts);
    }

    private sealed class Configured : Behaviour
    {
        public float Speed;
        public int[]? Table;
        public int Steps;
        protected internal override void OnCreated() => Table = new int[3];
        protected internal override void OnFixedStep() => Steps++;
        /// <summary>
        /// Carries over Speed alone. Steps therefore begins at 0 in a copy, and Table comes from
        /// the copy's own OnCreated instead of being shared with the template.
        /// </summary>
        protected internal override Behaviour CopyForTemplate() => new Configured { Speed = Speed };
    }

    /// <summary>
    /// Does not override CopyForTemplate, which makes Instantiate throw and name this type.
    /// </summary>
    private sealed class Uncopied : Behaviour;

    [Fact]
    public void ATemplateCopyKeepsConfiguredValuesAndGetsItsOwnCreation()
    {
        var template = new DisplayObject(Runtime, "head") { Scale = new Vector3(2f, 2f, 1f), DrawingOrder = 5 };
        var conf = template.AddBehaviour<Configured>();
        conf.Speed = 0.268f;
        conf.Steps = 7;
        // CopyForTemplate does not pass on Enabled, so the disabled state seen on the copy must be
        // carried over by Instantiate itself, as are the inactive state and drawing order.
        conf.Enabled = false;
        template.SetActive(false);
        var copy = DisplayObject.Instantiate(template, new Vector3(1f, 2f, 0f), 90f);
        var c = copy.RequireBehaviour<Configured>();
        Assert.Equal((0.268f, 0, false), (c.Speed, c.Steps, c.Enabled));
        Assert.NotSame(conf.Table, c.Table);
        Assert.Same(copy, c.Owner);
        Assert.False(copy.Active);
        Assert.Equal(new Vector3(1f, 2f, 0f), copy.Position);
        Assert.Equal(90f, copy.Rotation);
        Assert.Equal(5, copy.DrawingOrder);
    }

    [Fact]
    public void ABehaviourThatGivesNoCopyOfItsValuesCannotRideOnATemplate()
    {
        var template = new DisplayObject(Runtime, "template");
        template.AddBehaviour<Uncopied>();

        var e = Assert.Throws<InvalidOperationException>(() => DisplayObject.Instantiate(template, Vector3.Zero));
        Assert.Contains(nameof(Uncopied), e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PartsWithoutBehavioursAreReusedAfterDestruction()
    {
        var part = new DisplayObject(Runtime, "part");
        var a = DisplayObject.Instantiate(part, Vector3.Zero);
        // Changes the object before it is destroyed, so that a reused instance would show a
        // leftover red if Instantiate did not restore the tint.
        a.Tint = Color4.Red;
        a.Destroy();
        var b = DisplayObject.Instantiate(part, Vector3.One);
        Assert.Same(a, b);
        Assert.False(b.IsDestroyed);
        Assert.Equal(Color4.White, b.Tint);
        // The object was destroyed and reused with no frame in between. Running one shows that the
        // earlier destruction neither removes it from the list nor leaves it there twice.
        _game.Host.RunFrames(1);
        Assert.Single(Runtime.Objects, o => ReferenceEquals(o, b));
    }

    [Fact]
    public void CameraConvertsBetweenScreenAndWorld()
    {
        var cam = Runtime.Camera;
        cam.Position = new Vector3(3f, -2f, -10f);
        var center = cam.WorldToScreen(new Vector3(3f, -2f, 0f));
        Assert.Equal(new Vector2(640f, 360f), center);
        // The view reaches 5 world units up from its centre and 5 × 1280 / 720, about 8.89, to the
        // right. The corner is thus near (11.89, 3), and screen y grows upwards like world y.
        var topRight = cam.ScreenToWorld(new Vector2(1280f, 720f));
        Assert.Equal(3f + 5f * 1280f / 720f, topRight.X, 4);
        Assert.Equal(3f, topRight.Y, 4);
    }

    [Fact]
    public void RandomRangesExcludeTheUpperBoundAndRepeatWithASeed()
    {
        Runtime.Random.Seed(7);
        var first = Enumerable.Range(0, 1000).Select(_ => Runtime.Random.Range(1, 222)).ToArray();
        Assert.All(first, v => Assert.InRange(v, 1, 221));
        // 221 is the largest value allowed, so finding it shows that the range stops at 222 and
        // not earlier. The fixed seed makes the 1000 draws the same on each run.
        Assert.Contains(221, first);
        Runtime.Random.Seed(7);
        Assert.Equal(first, Enumerable.Range(0, 1000).Select(_ => Runtime.Random.Range(1, 222)));
    }
}
