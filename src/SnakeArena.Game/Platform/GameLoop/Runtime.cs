using System.Reflection;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.SceneLoading;
using SnakeArena.Platform.Tasks;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Platform.GameLoop;

/// <summary>
/// The one game loop both backends drive: per frame it runs the due fixed steps, the frame callbacks,
/// tasks and delayed calls, then applies a requested scene switch. Objects and behaviours register here.
/// </summary>
public static class Runtime
{
    /// <summary>A longer frame is cut to this, so a stall never makes the loop spiral.</summary>
    public const float MaxFrameDelta = 0.25f;

    private static readonly List<DisplayObject> ObjectList = [];
    private static readonly List<Behaviour> Behaviours = [];
    private static readonly List<Behaviour> Added = [];
    private static readonly Stack<DisplayObject> Pool = new();
    private static readonly Dictionary<Type, int> Orders = [];
    private static Behaviour[] _stepOrder = [];
    private static int _stepCount;
    private static bool _orderDirty;
    private static long _nextId;
    private static long _nextSequence;
    private static float _accumulator;
    private static float _frameTime;
    private static float _sceneStart;

    /// <summary>Every object of the current scene (and survivors), destroyed ones removed at frame end.</summary>
    public static IReadOnlyList<DisplayObject> Objects => ObjectList;

    /// <summary>Fixed steps run in the last frame.</summary>
    public static int StepsLastFrame { get; private set; }

    /// <summary>
    /// How far this frame lies from the last fixed step toward the next, 0 to 1 (the step time left over,
    /// over the step's length): drawing blends each moving thing between its last two steps by it.
    /// </summary>
    public static float StepBlend { get; private set; }

    /// <summary>Called after every fixed step; tests and the autoplay use it to observe or steer.</summary>
    public static event Action? AfterFixedStep;

    /// <summary>Forgets every object, behaviour, task, delayed call and scene; time starts again at 0.</summary>
    public static void Reset()
    {
        foreach (var b in Behaviours)
        {
            b.StopAllTasks();
        }
        ObjectList.Clear();
        Behaviours.Clear();
        Added.Clear();
        Pool.Clear();
        _stepOrder = [];
        _stepCount = 0;
        DrawList.Reset();
        _orderDirty = false;
        _nextId = 0;
        _nextSequence = 0;
        _accumulator = 0f;
        StepBlend = 0f;
        _frameTime = 0f;
        _sceneStart = 0f;
        AfterFixedStep = null;
        TaskRunner.Clear();
        MainThread.Clear();
        DelayedCalls.Clear();
        GameTime.Reset();
        GameInput.Reset();
        Camera.Main.Reset();
        Ui.Reset();
        SceneLoader.Reset();
    }

    /// <summary>One frame of <paramref name="realDelta"/> real seconds.</summary>
    public static void Frame(float realDelta)
    {
        realDelta = Math.Clamp(realDelta, 0f, MaxFrameDelta);
        GameTime.UnscaledDelta = realDelta;
        GameTime.RealTime += realDelta;
        var delta = GameTime.Paused ? 0f : realDelta * GameTime.Scale * GameTime.Speed;
        GameTime.FrameCount++;

        MainThread.RunPending();
        Ui.ProcessInput();
        StartPending();

        _accumulator += delta;
        var steps = 0;
        var maxSteps = (int)MathF.Ceiling(MaxFrameDelta / GameTime.FixedStep) + 1;
        while (_accumulator >= GameTime.FixedStep * 0.9999f && steps < maxSteps)
        {
            _accumulator -= GameTime.FixedStep;
            FixedStep();
            steps++;
        }
        if (steps == maxSteps)
        {
            _accumulator = 0f;
        }
        StepsLastFrame = steps;
        StepBlend = Math.Clamp(_accumulator / GameTime.FixedStep, 0f, 1f);

        _frameTime += delta;
        GameTime.Time = _frameTime;
        GameTime.Delta = delta;
        GameTime.SinceSceneLoad = _frameTime - _sceneStart;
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
        TaskRunner.Tick(delta, realDelta);
        DelayedCalls.Tick(delta);
        GameInput.EndFrame();
        EndOfFrame();
    }

    private static void FixedStep()
    {
        GameTime.FixedTime += GameTime.FixedStep;
        GameTime.Time = GameTime.FixedTime;
        GameTime.SinceSceneLoad = GameTime.FixedTime - _sceneStart;
        GameTime.Delta = GameTime.FixedStep;
        GameTime.InFixedStep = true;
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
        GameTime.InFixedStep = false;
        GameTime.FixedStepCount++;
        AfterFixedStep?.Invoke();
    }

    /// <summary>
    /// Runs the start callbacks of the object's behaviours that have not started, live or not, so an
    /// object first shown in the middle of a step acts in that very step, as it would had it been
    /// shown before.
    /// </summary>
    public static void StartNow(DisplayObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        foreach (var b in o.Behaviours)
        {
            if (!b.Started && Added.Remove(b))
            {
                b.Started = true;
                b.OnStart();
            }
        }
    }

    /// <summary>Start callbacks of behaviours that are live and have not started yet.</summary>
    private static void StartPending()
    {
        if (Added.Count == 0)
        {
            return;
        }
        // A start callback may add further behaviours; they start in this same pass.
        for (var i = 0; i < Added.Count; i++)
        {
            var b = Added[i];
            if (b.Owner.IsDestroyed)
            {
                Added.RemoveAt(i--);
                continue;
            }
            if (!b.IsLive)
            {
                continue;
            }
            b.Started = true;
            Added.RemoveAt(i--);
            b.OnStart();
        }
    }

    private static void RefreshOrder()
    {
        if (!_orderDirty)
        {
            return;
        }
        _orderDirty = false;
        Behaviours.RemoveAll(static b => b.Owner.IsDestroyed);
        if (_stepOrder.Length < Behaviours.Count)
        {
            _stepOrder = new Behaviour[Math.Max(64, Behaviours.Count * 2)];
        }
        Behaviours.CopyTo(_stepOrder);
        Array.Clear(_stepOrder, Behaviours.Count, _stepOrder.Length - Behaviours.Count);
        _stepCount = Behaviours.Count;
        _stepOrder.AsSpan(0, _stepCount).Sort(static (a, b) =>
        {
            var byOrder = OrderOf(a.GetType()).CompareTo(OrderOf(b.GetType()));
            return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
        });
    }

    internal static int OrderOf(Type type)
    {
        if (!Orders.TryGetValue(type, out var order))
        {
            order = type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0;
            Orders[type] = order;
        }
        return order;
    }

    private static void EndOfFrame()
    {
        if (_orderDirty)
        {
            RefreshOrder();
        }
        ObjectList.RemoveAll(Unlist);
        if (SceneLoader.Pending is { } next)
        {
            SwitchScene(next);
        }
    }

    private static void SwitchScene(string name)
    {
        foreach (var o in ObjectList.ToArray())
        {
            if (!o.SurvivesSceneSwitch)
            {
                o.Destroy();
            }
        }
        ObjectList.RemoveAll(Unlist);
        Pool.Clear();
        Ui.Reset();
        Camera.Main.Reset();
        _sceneStart = _frameTime;
        GameTime.SinceSceneLoad = 0f;
        SceneLoader.Build(name);
    }

    internal static void Register(DisplayObject o)
    {
        o.Id = _nextId++;
        o.Listed = true;
        ObjectList.Add(o);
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
    public static int FillDrawList(ref DisplayObject[] buffer) => DrawList.Fill(ObjectList, ref buffer);

    internal static void Unregister(DisplayObject o)
    {
        DrawList.Changed();
        _orderDirty |= o.HasBehaviours;
        if (!o.HasBehaviours && !o.SurvivesSceneSwitch)
        {
            Pool.Push(o);
        }
    }

    internal static void Register(Behaviour b)
    {
        b.Sequence = _nextSequence++;
        Behaviours.Add(b);
        Added.Add(b);
        _orderDirty = true;
    }

    /// <summary>A pooled behaviour-less object, or a new one.</summary>
    internal static DisplayObject TakePooled(string name)
    {
        while (Pool.Count > 0)
        {
            var o = Pool.Pop();
            // A pooled object may still sit in the list until the frame ends; it is reused in place.
            o.Revive(name);
            o.Id = _nextId++;
            DrawList.Moved(o);
            if (!o.Listed)
            {
                o.Listed = true;
                ObjectList.Add(o);
            }
            return o;
        }
        return new DisplayObject(name);
    }
}
