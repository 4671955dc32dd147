namespace SnakeArena.Platform.SceneLoading;

/// <summary>
/// Screens by name. <see cref="Load"/> asks for a switch that happens at the end of the frame:
/// every object not marked to survive is destroyed, then the named scene's builder makes its objects.
/// </summary>
public sealed class SceneLoader
{
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private readonly Action _finishFrame;

    /// <summary>A loader whose immediate loads run <paramref name="finishFrame"/>, the end of a frame that switches scenes.</summary>
    internal SceneLoader(Action finishFrame) => _finishFrame = finishFrame;

    public string? Current { get; private set; }

    internal string? Pending { get; private set; }

    public void Register(string name, Action build) => _builders[name] = build;

    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"no scene named {name}", nameof(name));
        }
        Pending = name;
    }

    /// <summary>Builds the scene now, without waiting for the frame's end (program start, tests).</summary>
    public void LoadNow(string name)
    {
        Load(name);
        _finishFrame();
    }

    internal void Build(string name)
    {
        Pending = null;
        Current = name;
        _builders[name]();
    }
}
