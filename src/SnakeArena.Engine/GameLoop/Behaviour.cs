using System.Collections;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.Tasks;

namespace SnakeArena.Platform.GameLoop;

/// <summary>
/// Code attached to a <see cref="DisplayObject"/>. The loop calls it at creation, before its first
/// step, every fixed step, every frame and when it is enabled or disabled. A behaviour that rides on a
/// template gives its copies the values the scene set (<see cref="CopyForTemplate"/>), never its state.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;
    private List<DelayedCall>? _delays;

    public DisplayObject Owner { get; internal set; } = null!;

    /// <summary>The loop the owner lives in.</summary>
    public Runtime Runtime => Owner.Runtime;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (Owner is { Active: true })
            {
                if (value)
                {
                    OnEnabled();
                }
                else
                {
                    StopAllTasks();
                    OnDisabled();
                }
            }
        }
    }

    /// <summary>True when the loop steps this behaviour: enabled on a live, active object.</summary>
    public bool IsLive => _enabled && Owner is { Active: true };

    internal bool Started { get; set; }

    internal long Sequence { get; set; }

    internal List<TaskRunner.Entry>? Tasks { get; set; }

    protected internal virtual void OnCreated() { }

    protected internal virtual void OnStart() { }

    protected internal virtual void OnFixedStep() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }

    /// <summary>Starts work that waits across frames; it runs to its first wait at once.</summary>
    public TaskHandle StartTask(IEnumerator routine) => Runtime.Tasks.Start(this, routine);

    public void StopAllTasks() => TaskRunner.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, under a name.</summary>
    public void Delay(string name, float seconds, Action action)
    {
        _delays ??= [];
        var call = new DelayedCall(this, name, seconds, action);
        _delays.Add(call);
        Runtime.Delays.Add(call);
    }

    public bool IsDelayPending(string name)
    {
        if (_delays is null)
        {
            return false;
        }
        foreach (var d in _delays)
        {
            if (!d.Cancelled && d.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    public void CancelDelay(string name)
    {
        if (_delays is null)
        {
            return;
        }
        foreach (var d in _delays)
        {
            if (d.Name == name)
            {
                d.Cancelled = true;
            }
        }
    }

    /// <summary>Cancels every delayed call of this behaviour.</summary>
    public void CancelDelays()
    {
        if (_delays is null)
        {
            return;
        }
        foreach (var d in _delays)
        {
            d.Cancelled = true;
        }
        _delays.Clear();
    }

    internal void Forget(DelayedCall call) => _delays?.Remove(call);

    /// <summary>
    /// A new behaviour for a copy of a template, made from this one's designer values; its creation then
    /// makes its own state. Only behaviours that ride on templates give one.
    /// </summary>
    protected internal virtual Behaviour CopyForTemplate() =>
        throw new InvalidOperationException($"{GetType().Name} cannot be copied with a template: it gives no copy of its values");

    internal Behaviour CloneFor()
    {
        var copy = CopyForTemplate();
        copy._enabled = _enabled;
        return copy;
    }
}
