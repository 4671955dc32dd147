namespace SnakeArena.Hosting;

/// <summary>A fresh folder under the system's temp folder (or another), deleted with everything in it on dispose.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder(string prefix)
        : this(prefix, System.IO.Path.GetTempPath())
    {
    }

    public ScratchFolder(string prefix, string parent)
    {
        Path = System.IO.Path.Combine(parent, prefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    /// <summary>
    /// A fresh folder in memory where the system has one to offer (Linux's /dev/shm), else in the temp
    /// folder: for a run whose files are thrown away, whose saves then cost no disk writes.
    /// </summary>
    public static ScratchFolder InMemory(string prefix)
    {
        if (OperatingSystem.IsLinux() && Directory.Exists(SharedMemory))
        {
            try
            {
                return new ScratchFolder(prefix, SharedMemory);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not writable here: the temp folder will do.
            }
        }
        return new ScratchFolder(prefix);
    }

    private const string SharedMemory = "/dev/shm";

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder in the temp folder that cannot go now is left to the system's own clean-up.
        }
    }
}
