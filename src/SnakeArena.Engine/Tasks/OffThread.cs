namespace SnakeArena.Platform.Tasks;

/// <summary>
/// The one way game code starts work away from its own thread: computation that touches nothing of a
/// running game (decoding, painting), on the thread pool. The caller polls the task from a frame task,
/// or hands a result back through <see cref="GameLoop.MainThread"/>; a plain Task.Run is banned so that
/// every such start is this call.
/// </summary>
public static class OffThread
{
    public static Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, TaskScheduler.Default);

    public static Task Run(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, TaskScheduler.Default);
}
