using System.Reflection;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.SceneLoading;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Platform.GameLoop;

/// <summary>
/// The one game loop both backends drive: per frame it runs the due fixed steps, the frame callbacks,
/// tasks and delayed calls, then applies a requested scene switch. Objects and behaviours register here.
/// </summary>
public sealed class Runtime
{
    /// <summary>A longer frame is cut to this, so a stall never makes the loop spiral.</summary>
    public const float MaxFrameDelta = 0.25f;

    private readonly List<DisplayObject> _objects = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _added = [];
    private readonly Stack<DisplayObject> _pool = new();
    private readonly Dictionary<Type, int> _orders = [];
    private readonly Comparison<Behaviour> _byStepOrder;
    private Behaviour[] _stepOrder = [];
    private int _stepCount;
    private bool _orderDirty;
    private long _nextId;
    private long _nextSequence;
    private float _accumulator;
    private float _frameTime;
    private float _sceneStart;

    /// <summary>A loop with no objects at time 0, run for <paramref name="host"/> (the game it belongs to, or null).</summary>
    public Runtime(object? host = null)
    {
        Host = host;
        Camera = new Camera(this);
        Ui = new Ui(Input, Services, () => (Camera.ScreenWidth, Camera.ScreenHeight));
        Scenes = new SceneLoader(() => Frame(0f));
        _byStepOrder = (a, b) =>
        {
            var byOrder = OrderOf(a.GetType()).CompareTo(OrderOf(b.GetType()));
            return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
        };
    }

    /// <summary>The game this loop runs, for the game's own code to find its state through any object.</summary>
    public object? Host { get; }

    /// <summary>Game time as this loop advances it.</summary>
    public GameTime Clock { get; } = new();

    /// <summary>
    /// The simulation's random source; seedable so runs can be repeated. Every match reseeds it from its
    /// own seed, so a match depends on nothing drawn before it. It starts from a fixed seed: the host
    /// seeds it (the program from the clock, unless told a seed).
    /// </summary>
    public RandomSource Random { get; } = new(0);

    /// <summary>
    /// Randomness for what only shows (greetings and the like): it never draws from <see cref="Random"/>,
    /// so a replayed match sees the very draws the live one did. Seeded by the host.
    /// </summary>
    public RandomSource LooksRandom { get; } = new(0x5EED);

    /// <summary>Work services hand back to the game's thread, run at the start of each frame.</summary>
    public MainThread MainThread { get; } = new();

    /// <summary>The camera the world is drawn through.</summary>
    public Camera Camera { get; }

    /// <summary>This frame's input, as the backend handed it over.</summary>
    public GameInput Input { get; } = new();

    /// <summary>The screens by name and the switch between them.</summary>
    public SceneLoader Scenes { get; }

    /// <summary>The screen-space element tree of the current scene.</summary>
    public Ui Ui { get; }

    /// <summary>The button focus that keys and pads move.</summary>
    public UiFocus Focus => Ui.Focus;

    /// <summary>The platform services the game calls; a backend sets them before the first scene.</summary>
    public Services Services { get; } = new();

    /// <summary>The tasks of every behaviour, advanced once a frame.</summary>
    internal TaskRunner Tasks { get; } = new();

    /// <summary>The delayed calls of every behaviour, counted down once a frame.</summary>
    internal DelayedCalls Delays { get; } = new();

    /// <summary>The drawn objects in drawing order, kept from frame to frame.</summary>
    internal DrawList DrawList { get; } = new();

    /// <summary>Every object of the current scene (and survivors), destroyed ones removed at frame end.</summary>
    public IReadOnlyList<DisplayObject> Objects => _objects;

    /// <summary>Fixed steps run in the last frame.</summary>
    public int StepsLastFrame { get; private set; }

    /// <summary>
    /// How far this frame lies from the last fixed step toward the next, 0 to 1 (the step time left over,
    /// over the step's length): drawing blends each moving thing between its last two steps by it.
    /// </summary>
    public float StepBlend { get; private set; }

    /// <summary>Called after every fixed step; tests and the autoplay use it to observe or steer.</summary>
    public event Action? AfterFixedStep;

    /// <summary>One frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Frame(float realDelta) => RunFrame(realDelta, oneStep: false);

    /// <summary>
    /// A frame that runs exactly one fixed step, whatever the clock's scale and speed: a game kept in step
    /// with the steps of another one (a ghost's match beside the player's).
    /// </summary>
    public void StepFrame() => RunFrame(Clock.FixedStep, oneStep: true);

    private void RunFrame(float realDelta, bool oneStep)
    {
        realDelta = Math.Clamp(realDelta, 0f, MaxFrameDelta);
        Clock.UnscaledDelta = realDelta;
        Clock.RealTime += realDelta;
        var delta = oneStep ? Clock.FixedStep : Clock.Paused ? 0f : realDelta * Clock.Scale * Clock.Speed;
        Clock.FrameCount++;

        MainThread.RunPending();
        Ui.ProcessInput();
        StartPending();

        if (oneStep)
        {
            _accumulator = 0f;
        }
        _accumulator += delta;
        var steps = 0;
        var maxSteps = (int)MathF.Ceiling(MaxFrameDelta / Clock.FixedStep) + 1;
        while (_accumulator >= Clock.FixedStep * 0.9999f && steps < maxSteps)
        {
            _accumulator -= Clock.FixedStep;
            FixedStep();
            steps++;
        }
        if (steps == maxSteps)
        {
            _accumulator = 0f;
        }
        StepsLastFrame = steps;
        StepBlend = Math.Clamp(_accumulator / Clock.FixedStep, 0f, 1f);

        _frameTime += delta;
        Clock.Time = _frameTime;
        Clock.Delta = delta;
        Clock.SinceSceneLoad = _frameTime - _sceneStart;
        StartPending();
        RefreshOrder();
        for (var i = 0; i < _stepCount; i++)
        {
            var b = _stepOrder[i];
            if (b.IsLive && b.Started)
            {
                b.OnFrame();
            }
        }
        Tasks.Tick(delta, realDelta);
        Delays.Tick(delta);
        Input.EndFrame();
        EndOfFrame();
    }

    private void FixedStep()
    {
        Clock.FixedTime += Clock.FixedStep;
        Clock.Time = Clock.FixedTime;
        Clock.SinceSceneLoad = Clock.FixedTime - _sceneStart;
        Clock.Delta = Clock.FixedStep;
        Clock.InFixedStep = true;
        StartPending();
        RefreshOrder();
        for (var i = 0; i < _stepCount; i++)
        {
            var b = _stepOrder[i];
            if (b.IsLive && b.Started)
            {
                b.OnFixedStep();
            }
        }
        Clock.InFixedStep = false;
        Clock.FixedStepCount++;
        AfterFixedStep?.Invoke();
    }

    /// <summary>
    /// Runs the start callbacks of the object's behaviours that have not started, live or not, so an
    /// object first shown in the middle of a step acts in that very step, as it would had it been
    /// shown before.
    /// </summary>
    public void StartNow(DisplayObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        foreach (var b in o.Behaviours)
        {
            if (!b.Started && _added.Remove(b))
            {
                b.Started = true;
                b.OnStart();
            }
        }
    }

    /// <summary>Start callbacks of behaviours that are live and have not started yet.</summary>
    private void StartPending()
    {
        if (_added.Count == 0)
        {
            return;
        }
        // A start callback may add further behaviours; they start in this same pass.
        for (var i = 0; i < _added.Count; i++)
        {
            var b = _added[i];
            if (b.Owner.IsDestroyed)
            {
                _added.RemoveAt(i--);
                continue;
            }
            if (!b.IsLive)
            {
                continue;
            }
            b.Started = true;
            _added.RemoveAt(i--);
            b.OnStart();
        }
    }

    private void RefreshOrder()
    {
        if (!_orderDirty)
        {
            return;
        }
        _orderDirty = false;
        _behaviours.RemoveAll(static b => b.Owner.IsDestroyed);
        if (_stepOrder.Length < _behaviours.Count)
        {
            _stepOrder = new Behaviour[Math.Max(64, _behaviours.Count * 2)];
        }
        _behaviours.CopyTo(_stepOrder);
        Array.Clear(_stepOrder, _behaviours.Count, _stepOrder.Length - _behaviours.Count);
        _stepCount = _behaviours.Count;
        _stepOrder.AsSpan(0, _stepCount).Sort(_byStepOrder);
    }

    internal int OrderOf(Type type)
    {
        if (!_orders.TryGetValue(type, out var order))
        {
            order = type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0;
            _orders[type] = order;
        }
        return order;
    }

    private void EndOfFrame()
    {
        if (_orderDirty)
        {
            RefreshOrder();
        }
        _objects.RemoveAll(Unlist);
        if (Scenes.Pending is { } next)
        {
            SwitchScene(next);
        }
    }

    private void SwitchScene(string name)
    {
        foreach (var o in _objects.ToArray())
        {
            if (!o.SurvivesSceneSwitch)
            {
                o.Destroy();
            }
        }
        _objects.RemoveAll(Unlist);
        _pool.Clear();
        Ui.Reset();
        Camera.Reset();
        _sceneStart = _frameTime;
        Clock.SinceSceneLoad = 0f;
        Scenes.Build(name);
        // The new screen sets itself up before the frame that built it is drawn: it is never seen as built.
        StartPending();
    }

    internal void Register(DisplayObject o)
    {
        o.Id = _nextId++;
        o.Listed = true;
        _objects.Add(o);
        DrawList.Changed();
    }

    private static readonly Predicate<DisplayObject> Unlist = static o =>
    {
        if (!o.IsDestroyed)
        {
            return false;
        }
        o.Listed = false;
        return true;
    };

    /// <summary>
    /// Fills <paramref name="buffer"/> with the active objects that have a picture, lowest drawing order
    /// first (ties in creation order), growing it when needed; returns how many there are.
    /// </summary>
    public int FillDrawList(ref DisplayObject[] buffer) => DrawList.Fill(_objects, ref buffer);

    internal void Unregister(DisplayObject o)
    {
        DrawList.Changed();
        _orderDirty |= o.HasBehaviours;
        if (!o.HasBehaviours && !o.SurvivesSceneSwitch)
        {
            _pool.Push(o);
        }
    }

    internal void Register(Behaviour b)
    {
        b.Sequence = _nextSequence++;
        _behaviours.Add(b);
        _added.Add(b);
        _orderDirty = true;
    }

    /// <summary>A pooled behaviour-less object, or a new one.</summary>
    internal DisplayObject TakePooled(string name)
    {
        while (_pool.Count > 0)
        {
            var o = _pool.Pop();
            // A pooled object may still sit in the list until the frame ends; it is reused in place.
            o.Revive(name);
            o.Id = _nextId++;
            DrawList.Moved(o);
            if (!o.Listed)
            {
                o.Listed = true;
                _objects.Add(o);
            }
            return o;
        }
        return new DisplayObject(this, name);
    }
}
