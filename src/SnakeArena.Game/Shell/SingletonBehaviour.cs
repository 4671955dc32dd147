using SnakeArena.Platform.GameLoop;

namespace SnakeArena.Shell;

/// <summary>One registered, globally reachable instance per type.</summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>
{
    private static T? _instance;

    /// <summary>The registered object, or null.</summary>
    public static T? Instance => _instance;

    /// <summary>Set by the scene before creation: the object survives the loading of another screen.</summary>
    public bool IsPersistent;

    /// <summary>This object is the registered one (a persistent duplicate never is).</summary>
    protected bool IsRegistered => ReferenceEquals(_instance, this);

    protected internal override void OnCreated()
    {
        if (IsPersistent)
        {
            if (_instance is { Owner.IsDestroyed: false } && !IsRegistered)
            {
                // A screen loaded again brings its own copy; the one carried over stays.
                Owner.Destroy();
                return;
            }
            _instance = (T)this;
            Owner.SurvivesSceneSwitch = true;
            return;
        }
        _instance = (T)this;
    }

    /// <summary>Forgets the instance (tests start afresh).</summary>
    internal static void ClearInstance() => _instance = null;
}
