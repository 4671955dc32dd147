using SnakeArena.Platform.GameLoop;

namespace SnakeArena.Platform.SceneLoading;

/// <summary>
/// Screens by name. <see cref="Load"/> asks for a switch that happens at the end of the frame:
/// every object not marked to survive is destroyed, then the named scene's builder makes its objects.
/// </summary>
public static class SceneLoader
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);

    public static string? Current { get; private set; }

    internal static string? Pending { get; private set; }

    public static void Register(string name, Action build) => Builders[name] = build;

    public static void Load(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            throw new ArgumentException($"no scene named {name}", nameof(name));
        }
        Pending = name;
    }

    /// <summary>Builds the scene now, without waiting for the frame's end (program start, tests).</summary>
    public static void LoadNow(string name)
    {
        Load(name);
        Runtime.Frame(0f);
    }

    internal static void Build(string name)
    {
        Pending = null;
        Current = name;
        Builders[name]();
    }

    internal static void Reset()
    {
        Pending = null;
        Current = null;
    }
}
