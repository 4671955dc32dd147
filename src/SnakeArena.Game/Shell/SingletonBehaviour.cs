namespace SnakeArena.Shell;

/// <summary>A behaviour its game holds one of, reachable through the game's <see cref="Registered"/> slot.</summary>
public abstract class SingletonBehaviour<T> : GameBehaviour where T : SingletonBehaviour<T>
{
    /// <summary>Set by the scene before creation: the object survives the loading of another screen.</summary>
    public bool IsPersistent;

    /// <summary>The game's slot for this kind of behaviour.</summary>
    protected abstract T? Registered { get; set; }

    /// <summary>This object is the registered one (a persistent duplicate never is).</summary>
    protected bool IsRegistered => ReferenceEquals(Registered, this);

    protected internal override void OnCreated()
    {
        if (IsPersistent)
        {
            if (Registered is { Owner.IsDestroyed: false } && !IsRegistered)
            {
                // A screen loaded again brings its own copy; the one carried over stays.
                Owner.Destroy();
                return;
            }
            Registered = (T)this;
            Owner.SurvivesSceneSwitch = true;
            return;
        }
        Registered = (T)this;
    }
}
