using SnakeArena.Platform;

namespace SnakeArena.Shell;

/// <summary>One registered, globally reachable instance per type.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T? Instance { get; private set; }

    /// <summary>Set by the scene: the object survives the loading of another screen.</summary>
    public bool isPersistant;

    protected internal override void OnCreated() => Instance = (T)this;

    /// <summary>Forgets the instance (tests start afresh).</summary>
    internal static void ClearInstance() => Instance = null;
}
