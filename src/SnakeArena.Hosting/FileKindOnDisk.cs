namespace SnakeArena.Hosting;

/// <summary>What stands at a path, as the opened handle tells it.</summary>
internal enum FileKindOnDisk
{
    Plain,
    Folder,
    Fifo,
    Device,
    Socket,
    Other,
}
