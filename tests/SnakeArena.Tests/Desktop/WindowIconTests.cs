namespace SnakeArena.Tests.Desktop;

/// <summary>The window carries an icon of its own for the task bar and the window list, as the window system reads it.</summary>
public sealed class WindowIconTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>In the window's X session: the program, and the window's icon property looked up while it runs.</summary>
    private const string LookForIcon = """
        "$@" & program=$!
        for i in $(seq 60); do
            icon=$(xprop -name "Snake Arena" _NET_WM_ICON 2>/dev/null | grep -o 'Icon ([0-9]* x [0-9]*)' | head -n 1)
            if [ -n "$icon" ]; then echo "window icon: $icon"; break; fi
            sleep 0.5
        done
        wait $program
        """;

    [SkippableFact]
    public void TheWindowHasTheGamesOwnIcon()
    {
        var xvfb = DesktopProgram.Find("xvfb-run") ?? throw new InvalidOperationException("xvfb-run is not installed: run ./test as root");
        Skip.If(DesktopProgram.Find("xprop") is null, "xprop (x11-utils) is not installed, so the window's icon cannot be read");
        var run = DesktopProgram.Start(["--autoplay", "8", "--data-dir", Path.Combine(_folder.Path, "home")], TimeSpan.FromMinutes(2),
            xvfb, "-a", "-s", "-screen 0 1280x720x24", "sh", "-c", LookForIcon, "sh");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr: {run.Stderr}");
        Assert.Contains($"window icon: Icon ({SnakeArena.Desktop.Startup.GameWindow.WindowIconSize} x {SnakeArena.Desktop.Startup.GameWindow.WindowIconSize})", run.Stdout, StringComparison.Ordinal);
    }
}
