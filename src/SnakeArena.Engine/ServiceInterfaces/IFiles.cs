namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>
/// The persistent data folder and the data files shipped with the game. Paths handed in are full
/// paths built from <see cref="PersistentDataPath"/>; anything outside that folder is refused.
/// </summary>
public interface IFiles
{
    /// <summary>The folder the game may keep files in, without a trailing separator.</summary>
    string PersistentDataPath { get; }

    bool Exists(string path);

    /// <summary>
    /// The file's bytes; an <see cref="IOException"/> when it is missing, not a plain file, a link out of
    /// the folder or longer than <paramref name="limit"/> (the host sets one per kind of file).
    /// </summary>
    byte[] ReadAllBytes(string path, int limit);

    /// <summary>Writes a temp file and renames it over <paramref name="path"/>; an <see cref="IOException"/> when the disk refuses.</summary>
    void WriteAllBytes(string path, byte[] bytes);

    void Delete(string path);

    /// <summary>Moves a file that cannot be used to a new name beside it (never deleting it) and says why on the log.</summary>
    void SetAside(string path, string why);

    /// <summary>Full paths of the files directly in <paramref name="folder"/> whose names end in <paramref name="suffix"/>; none when it is missing.</summary>
    IReadOnlyList<string> List(string folder, string suffix);

    /// <summary>A shipped data file by name (from the game's data folder), or null when there is none.</summary>
    string? ReadShippedText(string name);
}
