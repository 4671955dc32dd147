namespace SnakeArena.Platform.Tasks;

/// <summary>A running task; <see cref="IsRunning"/> turns false when it ends or is stopped.</summary>
public sealed class TaskHandle
{
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
